/*
 * Checks that the content builders and the name lookup agree. Build turns a row's key into a real
 * creature, and the test passes that creature's own name to CreatureKinds.Of and reads the hearing
 * reaction from its NpcAi. A renamed creature or a changed reaction in a builder therefore shows
 * up here. A second test feeds names straight to the lookup, without building anything.
 */
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Tests.Targets;

public class CreatureKindsTests
{
    /// <summary>
    /// The expected kind is null for quarry that belongs to no creature kind, such as the villager
    /// and the jeep. The bull hippo row guards the lookup against overlapping words: its name holds
    /// both "Bull" and "hippo", and it must come out as Hippo, not Bull.
    /// </summary>
    public static TheoryData<string, string?, HearingReaction> Quarry => new()
    {
        { "crocodile", "Crocodile", HearingReaction.Investigate },
        { "anaconda", "Anaconda", HearingReaction.Investigate },
        { "hippo", "Hippo", HearingReaction.Flee },
        { "bull hippo", "Hippo", HearingReaction.Flee },
        { "shark", "Shark", HearingReaction.Investigate },
        { "orca", "Orca", HearingReaction.Investigate },
        { "lake monster", "Monster", HearingReaction.Investigate },
        { "swamp monster", "Monster", HearingReaction.Investigate },
        { "raptor", "Raptor", HearingReaction.Investigate },
        { "hound", "Hound", HearingReaction.Investigate },
        { "dragon", "Dragon", HearingReaction.Investigate },
        { "bull", "Bull", HearingReaction.Flee },
        { "villager", null, HearingReaction.TakeCover },
        { "jeep", null, HearingReaction.None },
    };

    [Theory]
    [MemberData(nameof(Quarry))]
    public void Each_builder_makes_a_creature_of_its_kind_that_hears_as_that_kind_would(string builder, string? kind, HearingReaction reaction)
    {
        var creature = Build(builder);
        Assert.Equal(kind, CreatureKinds.Of(creature.Name));
        Assert.Equal(reaction, creature.GetComponent<NpcAi>()!.Reaction);
    }

    /// <summary>
    /// "Practice duck 2" must count as a target although it also names a duck, so practice wins
    /// over duck.
    /// </summary>
    [Theory]
    [InlineData("Duck 3", "Duck")]
    [InlineData("Practice board", CreatureKinds.Target)]
    [InlineData("Practice duck 2", CreatureKinds.Target)]
    [InlineData("Fisherman", null)]
    public void Targets_and_ducks_are_told_apart_by_name(string name, string? kind) =>
        Assert.Equal(kind, CreatureKinds.Of(name));

    /// <summary>
    /// The jeep is built by the default arm, so a new row in Quarry needs its own arm here or it
    /// will test a jeep.
    /// </summary>
    private static SceneObject Build(string builder) => builder switch
    {
        "crocodile" => CrocodileBuilder.Build(0),
        "anaconda" => AnacondaBuilder.Build(0),
        "hippo" => HippoBuilder.Build(0),
        "bull hippo" => HippoBuilder.Build(0, "Bull hippo"),
        "shark" => SharkBuilder.Build(0),
        "orca" => OrcaBuilder.Build(),
        "lake monster" => LakeMonsterBuilder.Build(),
        "swamp monster" => MonsterBuilder.Build(),
        "raptor" => RaptorBuilder.Build(0),
        "hound" => HoundBuilder.Build(0),
        "dragon" => DragonBuilder.Build(10f),
        "bull" => BullBuilder.Build(0),
        "villager" => PersonBuilder.BuildVillager(0),
        _ => JeepBuilder.Build(0),
    };
}
