/*
 * Checks which contacts the physics world tests, keeps and reports when many bodies touch, and
 * which listener calls it makes. Herd builds a row of overlapping creatures in water and settles
 * them, and ContactRecorder components note what they hear. Tests then disturb one thing, such as
 * moving a body, making it kinematic or resizing a volume, step the host, and compare the recorded
 * calls with the world's counters. The last test asks ContactListeners directly which calls a
 * component type has written, using the small nested listeners as samples.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Physics;

public class CrowdContactTests
{
    /// <summary>
    /// Creatures as the game builds them, standing close enough to touch: a kinematic root, two box parts,
    /// and two trigger senses on bodies of their own under the root, all of them in a static "Water" volume.
    /// </summary>
    private sealed class Herd
    {
        /// <summary>
        /// Set by Build, so a Herd is to be obtained from there and not constructed directly.
        /// </summary>
        public HeadlessHost Host = null!;
        public readonly List<RigidBody> Roots = new();
        /// <summary>
        /// Holds one recorder per creature, so index i here and in Roots means the same creature.
        /// </summary>
        public readonly List<ContactRecorder> Senses = new();

        public PhysicsWorld Physics => Host.World.Physics();

        public static Herd Build(int count)
        {
            var herd = new Herd();
            herd.Host = PhysicsScene.Create(scene =>
            {
                var water = PhysicsScene.Box(scene, "Water", Vector3.Zero, new Vector3(40f, 4f, 40f));
                water.GetComponent<BoxCollider>()!.IsTrigger = true;
                for (var i = 0; i < count; i++)
                {
                    var root = scene.CreateObject("Croc" + i);
                    // Spacing of 1.5 m is less than the 1.8 m width of the parts, so neighbours
                    // overlap by 0.3 m.
                    root.Transform.Position = new Vector3(i * 1.5f, 0f, 0f);
                    herd.Roots.Add(root.AddComponent<RigidBody>(b => b.IsKinematic = true));
                    // The parts have colliders but no body of their own, so they belong to the
                    // kinematic root and move with it.
                    foreach (var (part, z) in new[] { ("head", 0.8f), ("tail", -0.8f) })
                    {
                        var zone = scene.CreateObject($"Croc{i} {part}", root.Transform);
                        zone.Transform.LocalPosition = new Vector3(0f, 0f, z);
                        zone.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 0.6f, 1f));
                    }

                    // Both senses have the same shape and place, but the first alone gets a
                    // recorder.
                    for (var s = 0; s < 2; s++)
                    {
                        var sense = scene.CreateObject($"Croc{i} sense{s}", root.Transform);
                        sense.AddComponent<RigidBody>(b => b.IsKinematic = true);
                        sense.AddComponent<SphereCollider>(c =>
                        {
                            c.Radius = 1.2f;
                            c.IsTrigger = true;
                        });
                        if (s == 0) herd.Senses.Add(sense.AddComponent<ContactRecorder>());
                    }
                }
            });
            // Lets the first overlaps be found and reported before a test starts, so later counts
            // describe a herd at rest.
            herd.Host.StepSeconds(0.2f);
            return herd;
        }
    }

    [Fact]
    public void A_resting_herd_costs_no_tests_and_its_overlaps_go_on()
    {
        var herd = Herd.Build(4);
        // Taken before the resting period, because stay calls must keep growing even while no
        // collider is tested.
        var stays = herd.Senses[1].Log.Count(l => l == "stay:Water");

        herd.Host.StepSeconds(0.2f);
        Assert.Equal(0, herd.Physics.CollidersTestedLastStep);
        Assert.True(herd.Senses[1].Log.Count(l => l == "stay:Water") > stays, "a still pair keeps staying without a test");

        // One creature walks out of the water: only its own four colliders are tested, and only it leaves.
        herd.Roots[0].MovePosition(new Vector3(-30f, 0f, 0f));
        // Stops at the first step that tests anything. The counter covers the last step alone and
        // would fall back to zero if the host ran on.
        herd.Host.StepUntil(() => herd.Physics.CollidersTestedLastStep > 0, 10);
        // Two box parts and two sense spheres make four. The resting neighbours are not tested
        // again, although the one that left had been touching them.
        Assert.Equal(4, herd.Physics.CollidersTestedLastStep);
        Assert.Equal(["enter:Water", "stay:Water", "exit:Water"], herd.Senses[0].Transitions());
        Assert.DoesNotContain("exit:Water", herd.Senses[1].Log);
    }

    [Fact]
    public void A_creatures_senses_meet_the_water_a_walker_and_a_loose_body_but_no_creature()
    {
        var herd = Herd.Build(2);
        var world = herd.Host.World;
        // Left at the default position, inside the first creature's sense, so the two overlap
        // without anyone walking.
        world.CreateObject("Hunter").AddComponent<CharacterMover>(m => m.Radius = 0.4f);
        var drop = world.CreateObject("Ball");
        // Starts above the second creature and falls through its sense, which the ball's own
        // recorder reports.
        drop.Transform.Position = new Vector3(1.5f, 2f, 0.5f);
        drop.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        drop.AddComponent<RigidBody>();
        var ball = drop.AddComponent<ContactRecorder>();
        herd.Host.StepSeconds(0.5f);
        var log = herd.Senses[0].Log;

        Assert.Contains("enter:Water", log);
        Assert.Contains("enter:Hunter", log);
        Assert.Contains("enter:Croc1 sense0", ball.Log);
        // Neighbouring senses of radius 1.2 at 1.5 m do overlap, as do a creature's own parts, so
        // silence here means that such pairs are deliberately passed over and not merely out of
        // reach.
        Assert.DoesNotContain(log, l => l.Contains("Croc", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_turned_kinematic_on_the_floor_leaves_its_contact()
    {
        ContactRecorder log = null!;
        RigidBody ball = null!;
        var host = PhysicsScene.Create(scene =>
        {
            PhysicsScene.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            // The radius of 0.5 at height 0.5 rests the ball on the floor's top at 0, so it makes
            // contact without bouncing and logs a single hit.
            var sphere = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 0.5f, 0f), 0.5f);
            ball = sphere.GetComponent<RigidBody>()!;
            log = sphere.AddComponent<ContactRecorder>();
        });
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "hit:Floor" }, log.Log);

        // The ball does not move. Changing its kind must be enough to end the pair, report the
        // parting and bring the pair count to zero.
        ball.IsKinematic = true;
        host.StepSeconds(0.1f);
        Assert.Equal(new[] { "hit:Floor", "apart:Floor" }, log.Log);
        Assert.Equal(0, host.World.Physics().ContactPairCount);
    }

    [Theory]
    [InlineData("grow the water")]
    [InlineData("move the water")]
    public void A_resting_pair_meets_when_a_script_changes_one_of_them(string change)
    {
        BoxCollider water = null!;
        ContactRecorder sense = null!;
        var host = PhysicsScene.Create(scene =>
        {
            water = PhysicsScene.Box(scene, "Water", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
            water.IsTrigger = true;
            var feeler = scene.CreateObject("Sense");
            // The sphere reaches from x 19 to 21, far from the unit cube at the origin, so the two
            // begin apart.
            feeler.Transform.Position = new Vector3(20f, 0f, 0f);
            feeler.AddComponent<RigidBody>(b => b.IsKinematic = true);
            feeler.AddComponent<SphereCollider>(c => c.Radius = 1f);
            sense = feeler.AddComponent<ContactRecorder>();
        });
        host.StepSeconds(0.2f);
        // Confirms that both are at rest and untested, so the later meeting can come from nothing
        // but the script's change.
        Assert.Equal(0, host.World.Physics().CollidersTestedLastStep);

        // Either change brings the water's edge to x 20, 1 m into the sphere. Growing leaves its
        // position as it was, so watching for movement alone would miss that case.
        if (change == "grow the water") water.Size = new Vector3(40f, 1f, 1f);
        else water.Transform.Position = new Vector3(19.5f, 0f, 0f);
        host.StepSeconds(0.1f);

        // Stay calls may already have followed, so the first transition alone is compared.
        Assert.Equal(["enter:Water"], sense.Transitions().Take(1));
    }

    /// <summary>
    /// Leaves out the stay call, so the interface's own default stands in for it and must not count
    /// as written, although it can be called.
    /// </summary>
    private sealed class EnterAndExitOnly : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) { }

        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>
    /// An explicit implementation is not a public method under its plain name, so a lookup by name
    /// would miss it; it must count all the same.
    /// </summary>
    private sealed class ExplicitEnter : Component, ITriggerListener
    {
        void ITriggerListener.OnTriggerEnter(Collider other) { }
    }

    private sealed class Landing : Component, ICollisionListener
    {
        public void OnCollisionEnter(Collision collision) { }
    }

    [Theory]
    [InlineData(typeof(EnterAndExitOnly), ContactCalls.TriggerEnter | ContactCalls.TriggerExit)]
    [InlineData(typeof(ExplicitEnter), ContactCalls.TriggerEnter)]
    [InlineData(typeof(Landing), ContactCalls.CollisionEnter)]
    [InlineData(typeof(ContactRecorder), ContactCalls.TriggerEnter | ContactCalls.TriggerStay | ContactCalls.TriggerExit
        | ContactCalls.CollisionEnter | ContactCalls.CollisionExit)]
    internal void Only_the_calls_a_listener_writes_are_made(Type listener, ContactCalls expected)
    {
        SceneObject obj = null!;
        var host = PhysicsScene.Create(scene => obj = scene.CreateObject("Listener"));
        // The type is known only at run time, so the generic method is closed over it by
        // reflection. The empty parameter list picks the overload without a setup action.
        var add = typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(listener);
        var component = (Component)add.Invoke(obj, null)!;
        // The same cache goes into both queries, so the second must notice that the listener has
        // gone instead of repeating the stored answer.
        var cache = default(ContactListeners.Cache);

        Assert.Equal(expected, ContactListeners.Of(obj, ref cache));
        host.World.Destroy(component);
        // A step is run after Destroy so that the removal has taken effect before the object is
        // asked again.
        host.Step();
        Assert.Equal(ContactCalls.None, ContactListeners.Of(obj, ref cache));
    }
}
