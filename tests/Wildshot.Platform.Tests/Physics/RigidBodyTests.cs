/*
 * Runs small scenes and checks where bodies end up, how fast they move and which contacts they
 * report. The build delegates store bodies in captured locals, which are filled by the time
 * PhysicsScene.Create returns. Physics advances in fixed steps that need not match the host's
 * frames, so tests about a single step watch StepCount through StepUntil, while tests about a
 * settled state use StepSeconds with time to spare. Expected values follow from shape sizes and
 * simple mechanics, with tolerances for the stepping.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The floor leaves the physics world by two routes, its collider's own switch or its object's,
    /// and must come back by either without having moved.
    /// </summary>
    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void A_floor_switched_off_and_on_where_it_stands_still_holds_a_falling_body(string switched)
    {
        var host = PhysicsScene.Create(scene => PhysicsScene.Box(scene, "Floor", new Vector3(20f, 0.5f, 0f), new Vector3(4f, 1f, 4f)));
        var floor = host.World.FindByName("Floor")!;
        var collider = floor.GetComponent<Collider>()!;
        // Lets steps run with the floor in place, and again while it is off, so that each change
        // is seen by the physics and not cancelled out between steps.
        host.StepSeconds(0.1f);
        if (switched == "collider") collider.Enabled = false;
        else floor.SetActive(false);
        host.StepSeconds(0.1f);
        if (switched == "collider") collider.Enabled = true;
        else floor.SetActive(true);

        // Added once the floor is back. The floor's top is at y = 1, so a ball of radius 0.5 rests
        // at 1.5. The 2.5 m drop takes about 0.7 s of the 2 s allowed.
        var ball = PhysicsScene.Sphere(host.World.Scenes.ActiveScene!, "Ball", new Vector3(20f, 4f, 0f), 0.5f);
        host.StepSeconds(2f);
        Assert.Equal(1.5f, ball.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// The resting height is the ground's top, 0 for terrain and 1 for the box, plus half the
    /// shape's height. The capsule is 2 m tall with its caps included, so it rests at 1.
    /// </summary>
    [Theory]
    [InlineData("sphere", "terrain", 0.5f)]
    [InlineData("box", "terrain", 0.5f)]
    [InlineData("capsule", "terrain", 1f)]
    [InlineData("sphere", "box", 1.5f)]
    [InlineData("box", "box", 1.5f)]
    public void Falling_bodies_land_and_come_to_rest(string shape, string ground, float restingY)
    {
        SceneObject? body = null;
        var host = PhysicsScene.Create(scene =>
        {
            if (ground == "terrain") PhysicsScene.Terrain(scene, (_, _) => 0f);
            else PhysicsScene.Box(scene, "Floor", new Vector3(0f, 0.5f, 0f), new Vector3(10f, 1f, 10f));

            body = scene.CreateObject("Body");
            body.Transform.Position = new Vector3(0.3f, 6f, -0.2f);
            switch (shape)
            {
                case "sphere": body.AddComponent<SphereCollider>(s => s.Radius = 0.5f); break;
                case "box": body.AddComponent<BoxCollider>(); break;
                default: body.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; }); break;
            }

            body.AddComponent<RigidBody>();
        });

        // The fall takes about a second, which leaves the rest for settling.
        host.StepSeconds(3f);
        var settled = body!.Transform.Position;
        Assert.Equal(restingY, settled.Y, 0.03f);
        Assert.True(body.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);

        // A second run catches slow creep or jitter that a single reading of a small velocity
        // would miss.
        host.StepSeconds(2f);
        Assert.True(Vector3.Distance(settled, body.Transform.Position) < 0.01f, $"drifted to {body.Transform.Position}");
    }

    [Fact]
    public void A_fast_body_does_not_tunnel_through_rolling_terrain()
    {
        SceneObject? ball = null;
        Terrain? terrain = null;
        var host = PhysicsScene.Create(scene =>
        {
            terrain = PhysicsScene.Terrain(scene, (x, z) => 3f * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f)).GetComponent<Terrain>();
            ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(7f, 40f, 3f), 0.25f);
            // With steps of about 0.02 s this moves the ball some 2.4 m per step, nearly ten times
            // its radius, so checking for overlap at the end of each step could skip the surface.
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, -120f, 0f);
        });

        for (var i = 0; i < 60; i++)
        {
            host.Step();
            var p = ball!.Transform.Position;
            // Checked after each frame and not just at the end, with the ball's centre held
            // against the ground height right below it, since the terrain differs from place to
            // place.
            Assert.True(p.Y > terrain!.SampleHeight(p.X, p.Z), $"below ground at frame {i}: {p}");
        }
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_move_where_told()
    {
        RigidBody? body = null;
        var host = PhysicsScene.Create(scene =>
        {
            body = PhysicsScene.Box(scene, "Platform", new Vector3(0f, 5f, 0f), Vector3.One, dynamic: true).GetComponent<RigidBody>();
            body!.IsKinematic = true;
        });

        host.StepSeconds(1f);
        // Compared exactly: after a second without orders a kinematic body must not have shifted
        // at all.
        Assert.Equal(new Vector3(0f, 5f, 0f), body!.Position);

        body.MovePosition(new Vector3(1f, 5f, 0f));
        // The move is carried out by a physics step, not by the call, so frames run until it
        // shows. Stopping there lets the velocity be read straight after that step: 1 m in one
        // fixed step, about 50 m/s at 0.02 s.
        host.StepUntil(() => body.Position.X > 0.5f, 5);
        Assert.Equal(new Vector3(1f, 5f, 0f), body.Position);
        Assert.Equal(1f / host.World.Time.FixedDeltaTime, body.Velocity.X, 0.5f);

        body.IsKinematic = false;
        host.StepSeconds(0.5f);
        // Half a second of free fall is about 1.2 m, from 5 down to roughly 3.8.
        Assert.True(body.Position.Y < 4f, "switched back to dynamic, it falls");
    }

    /// <summary>
    /// Impulse is divided by the mass, 4 / 2 = 2, while VelocityChange ignores it and adds the full
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Instant_force_modes_change_velocity_at_once(ForceMode mode, float expectedSpeed)
    {
        RigidBody? body = null;
        PhysicsScene.Create(scene =>
        {
            body = PhysicsScene.Sphere(scene, "Ball", Vector3.Zero, 0.5f).GetComponent<RigidBody>();
            body!.Mass = 2f;
            body.UseGravity = false;
        });

        body!.AddForce(new Vector3(4f, 0f, 0f), mode);
        // Read with no step in between, so the change must happen inside AddForce itself.
        Assert.Equal(new Vector3(expectedSpeed, 0f, 0f), body.Velocity);
    }

    /// <summary>
    /// Force is divided by the mass, 4 / 2 = 2, and Acceleration is taken as given. Either is then
    /// multiplied by one step's length: 2 x 0.02 gives 0.04 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f)]
    [InlineData(ForceMode.Acceleration, 4f)]
    public void Continuous_force_modes_act_over_one_step(ForceMode mode, float expectedAcceleration)
    {
        RigidBody? body = null;
        var host = PhysicsScene.Create(scene =>
        {
            body = PhysicsScene.Sphere(scene, "Ball", Vector3.Zero, 0.5f).GetComponent<RigidBody>();
            body!.Mass = 2f;
            body.UseGravity = false;
        });

        var physics = host.World.Physics();
        body!.AddForce(new Vector3(4f, 0f, 0f), mode);
        var steps = physics.StepCount;
        // A frame may pass without a physics step, so the wait is on the step counter and not on a
        // number of frames.
        host.StepUntil(() => physics.StepCount > steps, 3);
        Assert.Equal(expectedAcceleration * host.World.Time.FixedDeltaTime, body.Velocity.X, 1e-5f);

        // One more step must leave the velocity as it was: the push is spent after a single step
        // and has to be added again to go on acting.
        host.StepUntil(() => physics.StepCount > steps + 1, 3);
        Assert.Equal(expectedAcceleration * host.World.Time.FixedDeltaTime, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Bodies_collide_and_report_the_impact()
    {
        ContactRecorder? recorder = null;
        var host = PhysicsScene.Create(scene =>
        {
            PhysicsScene.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            var ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 5f, 0f), 0.5f);
            recorder = ball.AddComponent<ContactRecorder>();
        });

        host.StepSeconds(2f);
        // One entry in all, although the ball goes on touching the floor for the rest of the two
        // seconds.
        Assert.Equal(new[] { "hit:Floor" }, recorder!.Log);
        var hit = recorder.Collisions[0];
        // The normal reported to the ball points up, from the floor towards it.
        Assert.Equal(1f, hit.Normal.Y, 0.01f);
        // A free fall of 4.5 m reaches about 9.4 m/s. The speed must be the one before the contact
        // stopped the ball, or it would be near zero.
        Assert.True(hit.RelativeVelocity.Y < -8f, $"impact speed {hit.RelativeVelocity}");
        Assert.Equal(0f, hit.Point.Y, 0.3f);
    }

    [Fact]
    public void Kinematic_solids_never_meet_each_other_and_a_body_turned_dynamic_lands()
    {
        ContactRecorder zoneLog = null!, ballLog = null!;
        RigidBody ball = null!;
        var host = PhysicsScene.Create(scene =>
        {
            PhysicsScene.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            var zoneA = PhysicsScene.Box(scene, "Zone A", new Vector3(0f, 1f, 0f), Vector3.One);
            zoneA.AddComponent<RigidBody>(b => b.IsKinematic = true);
            zoneLog = zoneA.AddComponent<ContactRecorder>();
            // The zones are 1 m wide with centres 0.3 m apart, so they overlap deeply. Their
            // undersides are at 0.5, clear of the floor.
            PhysicsScene.Box(scene, "Zone B", new Vector3(0.3f, 1f, 0f), Vector3.One).AddComponent<RigidBody>(b => b.IsKinematic = true);
            // Held a little sunk into the floor: once dynamic it must meet the floor in its very first step.
            var sphere = PhysicsScene.Sphere(scene, "Ball", new Vector3(3f, 0.45f, 0f), 0.5f);
            ball = sphere.GetComponent<RigidBody>()!;
            ball.IsKinematic = true;
            ballLog = sphere.AddComponent<ContactRecorder>();
        });

        host.StepSeconds(0.5f);
        // Neither the overlapping zones nor the ball sunk 0.05 m into the fixed floor may count as
        // a pair while the bodies are kinematic.
        Assert.Equal(0, host.World.Physics().ContactPairCount);
        Assert.Equal(0.45f, ball.Position.Y, 0.001f);
        Assert.Empty(ballLog.Log);

        ball.IsKinematic = false;
        var physics = host.World.Physics();
        var steps = physics.StepCount;
        // Stops at the first step after the switch, so a contact that arrived one step late would
        // fail the next check.
        host.StepUntil(() => physics.StepCount > steps, 10);
        Assert.Equal(new[] { "hit:Floor" }, ballLog.Log);
        host.StepSeconds(1f);
        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
        Assert.Empty(zoneLog.Log);
    }

    /// <summary>
    /// With equal masses a full bounce swaps the velocities, 5 and 0 becoming 0 and 5, and no
    /// bounce leaves both at 2.5. The sum stays 5 in both rows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5f)]
    [InlineData(0f, 2.5f, 2.5f)]
    public void Dynamic_bodies_exchange_momentum(float bounciness, float expectedA, float expectedB)
    {
        RigidBody? a = null, b = null;
        var host = PhysicsScene.Create(scene =>
        {
            a = PhysicsScene.Sphere(scene, "A", new Vector3(0f, 0f, 0f), 0.5f).GetComponent<RigidBody>();
            b = PhysicsScene.Sphere(scene, "B", new Vector3(3f, 0f, 0f), 0.5f).GetComponent<RigidBody>();
            foreach (var body in new[] { a!, b! })
            {
                body.UseGravity = false;
                // Set on both spheres, so the result does not depend on how two different values
                // would be combined.
                body.GetComponent<SphereCollider>()!.Bounciness = bounciness;
            }

            a!.Velocity = new Vector3(5f, 0f, 0f);
        });

        // The surfaces start 2 m apart and close at 5 m/s, so they meet after about 0.4 s.
        host.StepSeconds(1f);
        Assert.Equal(expectedA, a!.Velocity.X, 0.01f);
        Assert.Equal(expectedB, b!.Velocity.X, 0.01f);
    }

    [Fact]
    public void No_steps_run_while_time_is_stopped()
    {
        RigidBody? body = null;
        var host = PhysicsScene.Create(scene => body = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 10f, 0f), 0.5f).GetComponent<RigidBody>());
        var physics = host.World.Physics();
        host.World.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        // Time is stopped before the first frame runs, so the count also shows that loading the
        // scene takes no steps by itself.
        Assert.Equal(0, physics.StepCount);
        Assert.Equal(10f, body!.Position.Y);

        host.World.Time.TimeScale = 1f;
        host.StepSeconds(0.5f);
        // Half a second at about 0.02 s a step is 25, with one either way for time left over
        // between frames.
        Assert.InRange(physics.StepCount, 24, 26);
        Assert.True(body.Position.Y < 10f);
    }
}
