using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// The scene's hit-sound player: picks a material sound from the name of what was hit (props are named for
/// what they are: "Park Bench 2", "StreetLight", "Pine tree 3") and plays it over anything already sounding.
/// </summary>
public sealed class SoundManager : Component
{
    // Tested in order, case-sensitively; the first group with a word in the name wins.
    private static readonly (string[] Words, Func<SoundManager, AudioClip?> Clip)[] Groups =
    {
        (new[] { "Bench", "Chair", "Parasol", "firewood", "table", "welcome", "Cube" }, m => m.WoodSound),
        (new[] { "trash", "Sign", "LetterBox", "BeverageMachine", "Crate", "StreetLight" }, m => m.MetalSound),
        (new[] { "bush", "Maple", "flowerbed", "tree" }, m => m.GrassSound),
        (new[] { "Building" }, m => m.BuildingHitSound),
        (new[] { "Vehicle" }, m => m.CarHitSound),

        // Trunks sound like wood, not leaves; "tree" in lower case already went to the plants above.
        (new[] { "Tree", "Trunk", "Palm" }, m => m.TreeSound),
    };

    public static SoundManager? ins;

    public AudioClip? MetalSound = HitSounds.Metal;
    public AudioClip? WoodSound = HitSounds.Wood;
    public AudioClip? GrassSound = HitSounds.Grass;
    public AudioClip? TreeSound = HitSounds.Tree;
    public AudioClip? BuildingHitSound = HitSounds.Building;
    public AudioClip? CarHitSound = HitSounds.Car;
    public AudioSource? AS;
    public bool IsPlaying;

    /// <summary>The clip a hit on something of this name plays, or null when no group names it.</summary>
    public AudioClip? ClipFor(string name)
    {
        foreach (var (words, clip) in Groups)
        {
            foreach (var word in words)
            {
                if (name.Contains(word, StringComparison.Ordinal)) return clip(this);
            }
        }

        return null;
    }

    public void PlaySound(string name)
    {
        if (AS is null) return;
        var clip = ClipFor(name);
        if (clip is not null) AS.PlayOneShot(clip);
    }

    protected override void Awake()
    {
        ins = this;
        AS ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // The next scene brings its own; a removed one must not keep playing for it.
        if (ins == this) ins = null;
    }
}
