/*
 * Checks how jungle creatures respond once they live in a running scene: swimmers at the water's
 * edge, an anaconda driven by its own mind, and a villager's grip and clothes. Load registers a
 * scene, loads it at once and returns the host; the build callback passes the creature out through
 * a captured variable. The tests then move the creature, feed input or set a destination, and step
 * a few frames so that components can react before the animator is read.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Tests.Content;

public sealed class CreatureReactionTests
{
    public static TheoryData<string> Swimmers => new() { "crocodile", "hippo" };

    [Theory]
    [MemberData(nameof(Swimmers))]
    public void A_creature_of_the_waters_edge_swims_from_its_first_touch_of_water_and_walks_again_out_of_it(string kind)
    {
        SceneObject creature = null!;
        var host = Load(s =>
        {
            // A flat bank at the water line: only the feel of the water can tell the creature it is in it.
            s.CreateObject("Ground").AddComponent<Terrain>(t => t.Heights = new HeightField(new Vector2(-40f, -40f), 4f, 20, 20));
            var water = s.CreateObject("RiverWater");
            water.Tag = Tags.Water;
            water.Layer = JungleLayers.Water;
            // Half the height of 6 above a centre of -2.7 puts the water's top at 0.3, just over
            // the creature's feet at 0. Along x it reaches from -8 to 8, so 20 is dry and 7 is one
            // unit inside the edge.
            water.Transform.Position = new Vector3(0f, -2.7f, 0f);
            water.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(16f, 6f, 16f);
                // As a trigger the water reports contact without pushing the creature out.
                c.IsTrigger = true;
            });
            var template = kind == "crocodile" ? CrocodileBuilder.Build(0) : HippoBuilder.Build(0);
            creature = s.World.Instantiate(template, new Vector3(20f, 0f, 0f));
        });
        host.Step(3);
        var animator = creature.GetComponent<Animator>()!;
        // The walking controller is kept so that the return to land can be checked against the
        // same object, not just one with the same name.
        var walking = animator.Controller;
        var sense = creature.GetComponentInChildren<CanSwimOrWalk>()!;
        Assert.False(sense.isSwimming);

        creature.Transform.Position = new Vector3(7f, 0f, 0f);
        host.Step(5);
        Assert.True(sense.isSwimming);
        Assert.EndsWith("swimming", animator.Controller!.Name);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swim"));
        Assert.True(creature.GetComponent<NpcAi>()!.Swimming);

        creature.Transform.Position = new Vector3(20f, 0f, 0f);
        host.Step(5);
        Assert.False(sense.isSwimming);
        Assert.Same(walking, animator.Controller);
        // Swapping the controller back is not enough: the swim parameter must be cleared too, so
        // that the animator is not still told to swim.
        Assert.False(animator.GetBool(NpcAi.SwimParameter));
    }

    [Fact]
    public void The_wild_anaconda_reads_the_buttons_its_mind_holds_and_never_the_hunters_keys()
    {
        SceneObject snake = null!;
        var host = Load(s => snake = s.World.Instantiate(AnacondaBuilder.Build(0), Vector3.Zero));
        // The hunter's keys are pressed in the same world as the snake. If its animator read the
        // global input, Speed, Strike and Jump1 would all show it.
        host.OnNextFrame(input =>
        {
            input.SetAxis(InputNames.Vertical, 1f);
            input.SetButton(InputNames.Strike, true);
            input.SetButton(InputNames.Jump1, true);
        });
        host.Step(3);
        var animator = snake.GetComponent<Animator>()!;
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool(InputNames.Strike));
        Assert.False(animator.GetBool(InputNames.Jump1));
        Assert.True(animator.GetBool(InputNames.Flex), "a snake lying still coils");

        var agent = snake.GetComponent<NavigationAgent>()!;
        // Now the snake's own agent gives it somewhere to go. Speed must rise and the coil must
        // open, which shows that its buttons follow its movement.
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        host.Step(40);
        Assert.InRange(animator.GetFloat("Speed"), 0.5f, 3f);
        Assert.False(animator.GetBool(InputNames.Flex));
        Assert.False(animator.GetBool(InputNames.Jump1));
    }

    [Fact]
    public void A_villager_holds_the_hoe_in_both_hands_and_wears_one_set_of_clothes()
    {
        SceneObject villager = null!;
        var host = Load(s => villager = s.World.Instantiate(PersonBuilder.BuildVillager(2), Vector3.Zero));
        host.Step(3);

        foreach (var side in new[] { "L", "R" })
        {
            // Hand and grip belong to separate parts of the model, so the pose has to bring them
            // together; up to 0.08 m of gap is accepted on each side.
            var hand = villager.Transform.FindDeep("Hand." + side)!;
            var grip = villager.Transform.FindDeep("Grip." + side)!;
            Assert.True(Vector3.Distance(hand.Position, grip.Position) < 0.08f, $"hand {side} is {Vector3.Distance(hand.Position, grip.Position)} m from its grip");
        }

        var looks = villager.GetComponent<RandomNPCApperance>()!;
        // One distinct material over all the body parts means that the random choice is made once
        // per villager and not once per part.
        Assert.Single(looks.BodyParts.Select(p => p.Material).Distinct());
        Assert.Contains(looks.BodyParts[0].Material, looks.materials);
        // The villager is an instance of a template, so its list of parts must point into its own
        // hierarchy, or dressing it would recolour objects elsewhere.
        Assert.All(looks.BodyParts, p => Assert.True(p.SceneObject.Transform.IsChildOf(villager.Transform)));
        var hat = villager.Transform.FindDeep("Hat")!.SceneObject.GetComponent<RandomMaterial>()!;
        Assert.Contains(hat.targetRenderer!.Material, hat.materials);
    }

    private static HeadlessHost Load(Action<Scene> build)
    {
        var host = HeadlessHost.Create(5);
        host.World.Scenes.Register("Bank", 0, build);
        host.LoadSceneNow("Bank");
        return host;
    }
}
