/*
 * Checks what the jungle builders put together: minds, rigs, hit zones, triangle counts, colours
 * and shootable targets. One table of kinds feeds two theories, and Build turns each kind's name
 * into a call to its builder. The first theory loads the creature into a headless scene and steps
 * once before looking at it; the other tests inspect the built objects directly, with no host.
 */
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Content;

public sealed class CreatureBuilderTests
{
    /// <summary>
    /// The parts are a sample, not the whole rig: for chains such as tails and segments most rows
    /// name only the first and last link, which is enough to show that the chain has its full
    /// length.
    /// </summary>
    public static TheoryData<string, int, string[]> Kinds => new()
    {
        { "crocodile", Factions.Predators, ["Body", "Head", "Jaw", "Leg.FL", "Leg.BR", "Tail.0", "Tail.3"] },
        { "anaconda", Factions.Predators, ["Body", "Head", "Jaw", "Segment.0", "Segment.7"] },
        { "hippo", Factions.Beasts, ["Body", "Head", "Jaw", "Leg.FL", "Leg.BR", "Tail.0"] },
        { "villager", Factions.People, ["Body", "Head", "Leg.L", "Leg.R", "UpperArm.L", "UpperArm.R"] },
        { "shark", Factions.Predators, ["Body", "Head", "Jaw", "Tail.0", "Tail.1"] },
        { "orca", Factions.Predators, ["Body", "Head", "Jaw", "Tail.0", "Tail.1"] },
        { "lake monster", Factions.Beasts, ["Body", "Head", "Jaw", "Leg.FL", "Leg.BR", "Tail.0", "Segment.0", "Segment.4"] },
        { "jeep", Factions.People, ["Body", "Head"] },
    };

    /// <summary>
    /// The villager has no arm of its own and takes the default, so a new kind needs an arm here or
    /// its row would test a villager. The orca and the lake monster take no shade.
    /// </summary>
    private static SceneObject Build(string kind, int shade) => kind switch
    {
        "crocodile" => CrocodileBuilder.Build(shade),
        "anaconda" => AnacondaBuilder.Build(shade),
        "hippo" => HippoBuilder.Build(shade),
        "shark" => SharkBuilder.Build(shade),
        "orca" => OrcaBuilder.Build(),
        "lake monster" => LakeMonsterBuilder.Build(),
        "jeep" => JeepBuilder.Build(shade),
        _ => PersonBuilder.BuildVillager(shade),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Creatures_carry_the_standard_mind_body_and_rig(string kind, int faction, string[] parts)
    {
        var host = HeadlessHost.Create();
        SceneObject? creature = null;
        // The scene's build callback fills in the captured variable, so the creature can be used
        // only after LoadSceneNow has run.
        host.World.Scenes.Register("Pen", 0, s => creature = s.Add(Build(kind, 1)));
        host.LoadSceneNow("Pen");
        host.Step();

        Assert.Equal(faction, creature!.GetComponent<NpcAi>()!.Faction);
        Assert.NotNull(creature.GetComponent<NavigationAgent>());
        Assert.NotNull(creature.GetComponent<DeathController>());
        Assert.NotNull(creature.GetComponent<Animator>()!.Controller);
        var rig = creature.GetComponent<Rig>()!;
        Assert.All(parts, p => Assert.True(rig.Has(p), $"{kind} has no {p}"));

        var zones = creature.GetComponentsInChildren<BodyPart>();
        Assert.All(zones, z => Assert.Equal(BodyPart.CharacterLayer, z.SceneObject.Layer));
        Assert.All(zones, z => Assert.NotNull(z.SceneObject.GetComponent<BoxCollider>()));
        // Multiplier and name must match on the same zone; a head multiplier sitting on some other
        // part would not do.
        Assert.Contains(zones, z => z.DamageMultiplier == BodyPart.Head && z.SceneObject.Name == "Head");
        Assert.Contains(zones, z => z.DamageMultiplier == BodyPart.Body);
        // A zone passes its damage on to an owner, which has to be this creature's own
        // CharacterDamage, or hits on the parts would never wound it.
        Assert.Same(creature.GetComponent<CharacterDamage>(), zones[0].ResolveOwner());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Creatures_stay_low_poly(string kind, int faction, string[] parts)
    {
        // The shared table hands every column to each theory that uses it, so faction and parts
        // arrive here too and are only checked for being filled in.
        Assert.NotEmpty(parts);
        Assert.True(faction > 0);
        // Hidden renderers are counted as well, so a part that starts out invisible still uses up
        // some of the triangle budget.
        var triangles = Build(kind, 0).GetComponentsInChildren<MeshRenderer>(includeHidden: true).Sum(r => r.Mesh!.TriangleCount);
        Assert.InRange(triangles, 60, 500);
    }

    [Fact]
    public void Shades_change_the_colours_and_share_meshes_within_a_shade()
    {
        static Mesh BodyMesh(SceneObject c) => c.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // Shades 0 and 3 must return the very same mesh object, not just an equal one. Changing
        // the mesh of one creature would therefore change the others of its look.
        Assert.Same(BodyMesh(CrocodileBuilder.Build(0)), BodyMesh(CrocodileBuilder.Build(3)));
        Assert.NotEqual(BodyMesh(CrocodileBuilder.Build(0)).Colors[0], BodyMesh(CrocodileBuilder.Build(1)).Colors[0]);
    }

    [Fact]
    public void Boards_and_figures_are_still_shootable_targets_on_the_default_layer()
    {
        var board = PracticeBoardBuilder.Build().GetComponent<TargetObject>()!;
        var figure = PersonBuilder.BuildFigure(0).GetComponent<TargetObject>()!;
        Assert.False(board.IsHuman);
        Assert.True(figure.IsHuman);
        foreach (var target in new[] { board, figure })
        {
            Assert.Equal(Layers.Default, target.SceneObject.Layer);
            // A kinematic body is not moved by forces, so the target stays where it was placed.
            Assert.True(target.SceneObject.GetComponent<RigidBody>()!.IsKinematic);
            Assert.NotNull(target.SceneObject.GetComponent<BoxCollider>());
            Assert.NotNull(target.SceneObject.GetComponent<Animator>());
            Assert.False(target.IsAnimating);
        }
    }

    /// <summary>
    /// With three looks, 4 leaves remainder 1 and gives b. Negative numbers count by the size of
    /// their remainder: -1 gives 1, so b, and int.MinValue gives 2, so c. The last one matters
    /// because Math.Abs throws on int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(4, "b")]
    [InlineData(-1, "b")]
    [InlineData(int.MinValue, "c")]
    public void Any_integer_picks_a_look_and_the_looks_repeat(int n, string look) =>
        Assert.Equal(look, Looks.Pick(["a", "b", "c"], n));
}
