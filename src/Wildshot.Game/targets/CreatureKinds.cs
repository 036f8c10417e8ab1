using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Targets;

/// <summary>
/// The kind of quarry an object is, read from the name its builder gives it ("Bull hippo" is a hippo, "Duck 3"
/// a duck, "Practice board" a target), for the kills-by-kind record and for how a creature reacts to noise.
/// </summary>
public static class CreatureKinds
{
    public const string Target = "Target";

    /// <summary>Every creature kind a hunter can hunt, in the order the trophy room lists them.</summary>
    public static readonly IReadOnlyList<string> Hunted =
        ["Crocodile", "Anaconda", "Hippo", "Shark", "Orca", "Monster", "Raptor", "Hound", "Duck", "Dragon", "Bull"];

    // First match wins: a practice duck is a target, a bull hippo a hippo.
    private static readonly (string Word, string Kind)[] Words =
    [
        ("Practice", Target), ("board", Target), ("Hippo", "Hippo"), ("Crocodile", "Crocodile"),
        ("Anaconda", "Anaconda"), ("Shark", "Shark"), ("Orca", "Orca"), ("monster", "Monster"),
        ("Raptor", "Raptor"), ("Hound", "Hound"), ("Duck", "Duck"), ("Dragon", "Dragon"), ("Bull", "Bull"),
        ("Cow", "Cow"),
    ];

    /// <summary>The kind named in <paramref name="name"/>, or null for anything else (people, vehicles, props).</summary>
    public static string? Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var (word, kind) in Words)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return kind;
        return null;
    }

    /// <summary>
    /// How a calm creature of the kind named in <paramref name="name"/> takes a noise: grazers run, predators come
    /// to look; null for anything else, whose mind decides (people duck, vehicles drive on).
    /// </summary>
    public static HearingReaction? ReactionOf(string name) => Of(name) switch
    {
        "Hippo" or "Bull" or "Cow" => HearingReaction.Flee,
        null or Target => null,
        _ => HearingReaction.Investigate,
    };
}
