/*
 * Checks when CanSwimOrWalk switches a crocodile between swimming and walking. Volume lays out
 * trigger boxes, some tagged as water, and Croc.Create builds the creature with its collider,
 * animator and agent. The tests place or move the root, step the host so that contacts are
 * reported, and read the mode from the script, the animator's controller and the agent's base
 * offset.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class SwimOrWalkTests
{
    /// <summary>
    /// Two separate controllers let the tests tell the mode from the one the animator holds.
    /// </summary>
    private static readonly AnimatorController Swimming = Controller("Crocodile Swim");
    private static readonly AnimatorController Walking = Controller("Crocodile Walk");

    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, false)]
    public void TheFirstTriggerContactDecidesTheStartingMode(float startX, bool swims)
    {
        Croc croc = null!;
        var host = TestWorld.Load(s =>
        {
            // The river spans -5 to 5 and the mission area -30 to 30. At x = 0 the body touches
            // both, while at 20 it touches only the untagged area.
            Volume(s, "River", Tags.Water, new Vector3(0f, 0f, 0f), 10f);
            Volume(s, "Mission Area", SceneObject.Untagged, new Vector3(0f, 0f, 0f), 60f);
            croc = Croc.Create(s, new Vector3(startX, 0f, 0f));
        });

        host.Step(3);
        Assert.False(croc.Switch.checkOnStart);
        Assert.Equal(swims, croc.Switch.isSwimming);
        // A start on land leaves the animator without a controller and the agent at its own offset
        // of 1; the ground controller is not assigned at this point.
        Assert.Equal(swims ? Swimming : null, croc.Animator.Controller);
        Assert.Equal(swims ? -0.4f : 1f, croc.Agent.BaseOffset);
        Assert.Contains("on Start", host.World.Log.Recent);
    }

    [Fact]
    public void SwimsFromEnteringWaterUntilLeavingTheLastOverlappingPiece()
    {
        Croc croc = null!;
        var host = TestWorld.Load(s =>
        {
            Volume(s, "Bank", SceneObject.Untagged, new Vector3(-10f, 0f, 0f), 6f);
            // River 1 covers -3 to 3 and River 2 covers 2 to 8, so the body touches both for a
            // while and leaves the first while still in the second. That exit must not end the
            // swim.
            Volume(s, "River 1", Tags.Water, new Vector3(0f, 0f, 0f), 6f);
            Volume(s, "River 2", Tags.Water, new Vector3(5f, 0f, 0f), 6f);
            croc = Croc.Create(s, new Vector3(-10f, 0f, 0f));
        });
        host.Step(3);
        Assert.False(croc.Switch.isSwimming);

        // Into the first piece, across into the second (leaving the first), then out onto land; checked
        // at every place, since a wrong switch would be put right again at the next contact.
        for (var x = -4.1f; x <= 12f; x += 0.25f)
        {
            croc.Root.Transform.Position = new Vector3(x, 0f, 0f);
            host.Step(2);
            // The capsule radius of 0.5 widens the water's -3 to 8 span to -3.5 to 8.5. The 0.25
            // steps from -4.1 pass through -3.6 and -3.35, then 8.4 and 8.65, so no sample falls
            // on an edge.
            var swimming = x is > -3.5f and < 8.5f;
            Assert.True(swimming == croc.Switch.isSwimming, $"at x = {x}");
            // Before the water no switch has happened and the controller is still null; after it,
            // leaving the last piece has assigned the walking one.
            Assert.Equal(swimming ? Swimming : x < 0f ? null : Walking, croc.Animator.Controller);
            Assert.Equal(swimming ? -0.4f : 1f, croc.Agent.BaseOffset);
            Assert.Equal(swimming, croc.Animator.GetBool(CanSwimOrWalk.SwimParameter));
        }
    }

    private static void Volume(Scene s, string name, string tag, Vector3 centre, float size)
    {
        var volume = s.CreateObject(name);
        volume.Tag = tag;
        volume.Transform.Position = centre;
        volume.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(size, 4f, size);
            b.IsTrigger = true;
        });
    }

    private static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddLayer(AnimatorController.BaseLayerName).AddState("Idle", null, 1f);
        return controller;
    }

    /// <summary>
    /// The agent and rigid body sit on the root, while the collider, animator and script sit on a
    /// child, so the script has to reach the agent through its parent.
    /// </summary>
    private sealed record Croc(SceneObject Root, CanSwimOrWalk Switch, Animator Animator, NavigationAgent Agent)
    {
        public static Croc Create(Scene s, Vector3 position)
        {
            var root = s.CreateObject("Crocodile");
            root.Transform.Position = position;
            // The offset is set before the script is added, since 1 is the value that walking must
            // return to.
            var agent = root.AddComponent<NavigationAgent>(a => a.BaseOffset = 1f);

            // The body moves by itself, so resting trigger volumes still see it.
            root.AddComponent<RigidBody>(b => b.IsKinematic = true);
            var body = s.CreateObject("Body", root.Transform);
            body.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.5f;
                c.Height = 2f;
            });
            var animator = body.AddComponent<Animator>();
            var swim = body.AddComponent<CanSwimOrWalk>(c =>
            {
                c.SwimmingAnimator = Swimming;
                c.GroundAnimator = Walking;
                c.SwimmingNavOffSet = -0.4f;
            });
            return new Croc(root, swim, animator, agent);
        }
    }
}
