/*
 * Follows a trigger's enter, stay and exit events as a ball moves in and out of it, and as
 * colliders vanish, are copied, change role or are ignored. Most of the tests start from Fixture,
 * where recorders on both objects log what each side receives. MoveTo orders a move and then runs
 * the host, because events come from physics steps and not from the order. The last test and the
 * solid half of the ignore test build scenes of their own.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The build delegate fills these fields while PhysicsScene.Create runs, so they are set once
    /// Build returns. Each test builds its own and shares no state with another.
    /// </summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public RigidBody Mover = null!;
        public Collider Zone = null!;
        public ContactRecorder ZoneLog = null!;
        public ContactRecorder MoverLog = null!;

        /// <summary>A kinematic ball at x = -5 and a static trigger box ("Water") at the origin.</summary>
        public static Fixture Build()
        {
            var f = new Fixture();
            f.Host = PhysicsScene.Create(scene =>
            {
                // Reaches 1 m from the origin, so the ball of radius 0.5 overlaps it while its
                // centre is within 1.5 m along X.
                var zone = PhysicsScene.Box(scene, "Water", Vector3.Zero, new Vector3(2f, 2f, 2f));
                f.Zone = zone.GetComponent<BoxCollider>()!;
                f.Zone.IsTrigger = true;
                f.ZoneLog = zone.AddComponent<ContactRecorder>();

                var ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(-5f, 0f, 0f), 0.5f);
                f.Mover = ball.GetComponent<RigidBody>()!;
                // Keeps gravity off the ball, so it goes just where a test sends it.
                f.Mover.IsKinematic = true;
                f.MoverLog = ball.AddComponent<ContactRecorder>();
            });
            return f;
        }

        /// <summary>
        /// The 0.1 s that follows covers several physics steps, so one call can log several stays
        /// but a single enter or exit.
        /// </summary>
        public void MoveTo(float x)
        {
            Mover.MovePosition(new Vector3(x, 0f, 0f));
            Host.StepSeconds(0.1f);
        }
    }

    [Fact]
    public void Enter_stay_and_exit_arrive_once_each_in_order_on_both_sides()
    {
        var f = Fixture.Build();
        // The first move goes nowhere and must log nothing. Then 0 enters, 0.2 is still inside, 5
        // leaves and 6 stays outside.
        f.MoveTo(-5f);
        f.MoveTo(0f);
        f.MoveTo(0.2f);
        f.MoveTo(5f);
        f.MoveTo(6f);

        Assert.Equal(new[] { "enter:Ball", "stay:Ball", "exit:Ball" }, f.ZoneLog.Transitions());
        Assert.Equal(new[] { "enter:Water", "stay:Water", "exit:Water" }, f.MoverLog.Transitions());
        // Counted in the full log as well, since Transitions shows a run of stays as one and could
        // hide an enter or exit that was sent twice.
        Assert.Equal(1, f.ZoneLog.Log.Count(l => l == "enter:Ball"));
        Assert.Equal(1, f.ZoneLog.Log.Count(l => l == "exit:Ball"));
    }

    [Fact]
    public void A_still_pair_keeps_staying()
    {
        var f = Fixture.Build();
        f.MoveTo(0f);
        var physics = f.Host.World.Physics();
        var before = f.ZoneLog.Log.Count;
        var steps = physics.StepCount;
        f.Host.StepSeconds(0.5f);

        // One stay for each physics step, measured by the step counter, so the check holds however
        // many steps fit into half a second.
        Assert.Equal(physics.StepCount - steps, f.ZoneLog.Log.Count - before);
        Assert.All(f.ZoneLog.Log.Skip(before), line => Assert.Equal("stay:Ball", line));
    }

    /// <summary>
    /// In none of these cases does the ball move away, so the exit has to come from its collider
    /// leaving the world.
    /// </summary>
    [Theory]
    [InlineData("disable collider")]
    [InlineData("hide object")]
    [InlineData("destroy object")]
    public void Leaving_the_world_ends_the_overlap(string how)
    {
        var f = Fixture.Build();
        f.MoveTo(0f);
        switch (how)
        {
            case "disable collider": f.Mover.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "hide object": f.Mover.SceneObject.SetActive(false); break;
            default: f.Host.World.Destroy(f.Mover.SceneObject); break;
        }

        f.Host.StepSeconds(0.2f);
        // The exit still carries the ball's name, even when the object has been destroyed by the
        // time it arrives.
        Assert.Equal(new[] { "enter:Ball", "stay:Ball", "exit:Ball" }, f.ZoneLog.Transitions());
    }

    [Fact]
    public void A_copy_of_a_live_collider_takes_part_on_its_own()
    {
        var f = Fixture.Build();
        f.MoveTo(0f);
        // Made while the original is inside the zone, and placed inside it too. The copy needs its
        // own enter and must not inherit the original's overlap.
        var copy = f.Host.World.Instantiate(f.Mover.SceneObject, new Vector3(0.5f, 0f, 0f));
        // Renamed before the next step, or its events would be logged under the same name as the
        // original's.
        copy.Name = "Copy";
        f.Host.StepSeconds(0.1f);
        f.Mover.MovePosition(new Vector3(-5f, 0f, 0f));
        f.Host.StepSeconds(0.1f);

        Assert.Equal(new[] { "enter:Copy", "exit:Ball" }, f.ZoneLog.Log.Where(l => !l.StartsWith("stay:") && l != "enter:Ball"));
        // Looks past the original's exit: the copy must go on staying after the ball it was made
        // from has left.
        Assert.Contains("stay:Copy", f.ZoneLog.Log.Skip(f.ZoneLog.Log.IndexOf("exit:Ball")));
    }

    [Fact]
    public void Switching_a_trigger_to_solid_ends_the_trigger_overlap()
    {
        var f = Fixture.Build();
        f.MoveTo(0f);
        f.Zone.IsTrigger = false;
        f.Host.StepSeconds(0.2f);

        // Ends with the exit and nothing after it: the zone has no body and the ball is kinematic,
        // so the two do not collide as solids either.
        Assert.Equal(new[] { "enter:Ball", "stay:Ball", "exit:Ball" }, f.ZoneLog.Transitions());
    }

    [Fact]
    public void Ignored_pairs_raise_no_events_and_do_not_collide()
    {
        var f = Fixture.Build();
        var physics = f.Host.World.Physics();
        // Set while the two are still apart, so not even an enter may appear in the log.
        physics.IgnoreCollision(f.Zone, f.Mover.GetComponent<SphereCollider>()!);
        f.MoveTo(0f);
        f.MoveTo(5f);
        Assert.Empty(f.ZoneLog.Log);

        SceneObject? ball = null;
        var host = PhysicsScene.Create(scene =>
        {
            var shelf = PhysicsScene.Box(scene, "Shelf", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f));
            PhysicsScene.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 4f, 0f), 0.5f);
            // The pair is ignored from a component's Start, well before the ball has fallen the
            // 1.4 m to the shelf.
            scene.CreateObject("Setup").AddComponent<IgnoreOnStart>(c =>
            {
                c.A = shelf.GetComponent<Collider>()!;
                c.B = ball.GetComponent<Collider>()!;
            });
        });

        host.StepSeconds(2f);
        // On the floor the ball's centre is at 0.5. Had the shelf stopped it, it would rest at
        // 2.6.
        Assert.Equal(0.5f, ball!.Transform.Position.Y, 0.03f);

        // Removing one of the pair drops the entry, so ignores do not pile up over a long hunt.
        Assert.Equal(1, host.World.Physics().IgnoredPairCount);
        host.World.Destroy(ball);
        // The step gives the world a chance to finish the removal before the count is read.
        host.Step();
        Assert.Equal(0, host.World.Physics().IgnoredPairCount);
    }

    /// <summary>
    /// A and B must be set in the AddComponent callback, as Start passes them on unchecked.
    /// </summary>
    private sealed class IgnoreOnStart : Component
    {
        public Collider A = null!;
        public Collider B = null!;

        protected internal override void Start() => World.Physics().IgnoreCollision(A, B);
    }

    /// <summary>
    /// Two creatures side by side, each a kinematic body with a box part, and a trigger "sense" on a body of its
    /// own below the first, as the water's-edge creatures carry, overlapping a reed (scenery), its own part and
    /// the second creature's.
    /// </summary>
    [Fact]
    public void A_trigger_riding_on_a_creature_meets_scenery_but_no_creatures_parts()
    {
        ContactRecorder sense = null!;
        var host = PhysicsScene.Create(scene =>
        {
            // The body sits on the root and the box on a child, so the collider belongs to a body
            // further up. The " body" suffix on the child's name is what the last check looks for.
            SceneObject Creature(string name, float x)
            {
                var root = scene.CreateObject(name);
                root.Transform.Position = new Vector3(x, 0f, 0f);
                root.AddComponent<RigidBody>(b => b.IsKinematic = true);
                var part = scene.CreateObject(name + " body", root.Transform);
                part.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.5f, 1f, 1f));
                return root;
            }

            var first = Creature("First", 0f);
            // The parts are 1.5 m wide, so this one spans 0.45 to 1.95 and the first -0.75 to
            // 0.75. Both lie within the sense's 1 m reach, so their absence from the log is not
            // for want of overlap.
            Creature("Second", 1.2f);
            PhysicsScene.Box(scene, "Reed", new Vector3(0f, 0f, 0.8f), new Vector3(0.2f, 2f, 0.2f));
            var feeler = scene.CreateObject("Sense", first.Transform);
            // Its own body keeps the sense from counting as a part of the first creature, so
            // sharing a body cannot be what rules out that creature's box.
            feeler.AddComponent<RigidBody>(b => b.IsKinematic = true);
            feeler.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 1f;
                c.IsTrigger = true;
            });
            sense = feeler.AddComponent<ContactRecorder>();
        });
        host.StepSeconds(0.2f);

        Assert.Contains("enter:Reed", sense.Log);
        Assert.DoesNotContain(sense.Log, l => l.EndsWith(" body", StringComparison.Ordinal));
    }
}
