/*
 * Walks a NavigationAgent over hilly terrain in a headless host and checks its height, speed,
 * turning, detours, stopping and warping. Field builds the scene and returns the host, agent and
 * terrain; a test then sets a destination and steps the host, since the agent moves as frames run.
 * Several tests pass StepUntil a condition that also takes measurements, so the worst value along
 * the whole walk is judged and not just the end point.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>
    /// Heights stay between -3.5 and 3.5. The tests compare against Terrain.SampleHeight instead of
    /// this formula, because the terrain holds it as a grid of samples.
    /// </summary>
    private static float Hills(float x, float z) => 2f * MathF.Sin(x * 0.3f) + 1.5f * MathF.Cos(z * 0.25f);

    /// <summary>
    /// The callback runs when LoadSceneNow loads the scene, which is why agent and terrain start
    /// null and are taken as set on return.
    /// </summary>
    private static (HeadlessHost Host, NavigationAgent Agent, Terrain Terrain) Field(Action<Scene>? extra = null, float baseOffset = 0.5f)
    {
        NavigationAgent? agent = null;
        Terrain? terrain = null;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Test", 0, scene =>
        {
            var heights = new HeightField(new Vector2(-50f, -50f), 1f, 100, 100);
            heights.Fill(Hills);
            terrain = scene.CreateObject("Terrain").AddComponent<Terrain>(t => t.Heights = heights);
            // Extra objects are made before the agent, so an obstacle is already in the scene when
            // the agent is added.
            extra?.Invoke(scene);
            agent = scene.CreateObject("Boar").AddComponent<NavigationAgent>(a =>
            {
                a.Speed = 4f;
                a.AngularSpeed = 180f;
                a.BaseOffset = baseOffset;
            });
        });
        host.LoadSceneNow("Test");
        return (host, agent!, terrain!);
    }

    /// <summary>
    /// Degrees from +Z towards +X, between -180 and 180. The value jumps at the half turn, so
    /// differences have to be wrapped.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// A negative offset sinks the agent below the surface, so the height rule is tried in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.8f)]
    public void Walks_over_uneven_ground_to_its_destination_at_ground_height_plus_offset(float baseOffset)
    {
        var (host, agent, terrain) = Field(baseOffset: baseOffset);
        var destination = new Vector3(20f, 0f, 15f);
        agent.SetDestination(destination);
        var worstHeightError = 0f;
        var fastest = 0f;

        // The condition doubles as a probe that samples height error and horizontal speed while
        // the agent walks; the step limit keeps a stuck agent from hanging the test.
        var arrived = host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            worstHeightError = MathF.Max(worstHeightError, MathF.Abs(p.Y - (terrain.SampleHeight(p.X, p.Z) + baseOffset)));
            fastest = MathF.Max(fastest, new Vector2(agent.Velocity.X, agent.Velocity.Z).Length());
            return agent.HasArrived;
        }, 60 * 30);

        Assert.True(arrived);
        Assert.False(agent.HasPath);
        Assert.True(agent.RemainingDistance <= 0.05f);
        Assert.True(worstHeightError < 1e-3f, $"height off by {worstHeightError}");
        // The lower bound shows that the agent really gets close to its set speed of 4, the upper
        // one that slopes or steering never push it beyond.
        Assert.InRange(fastest, 3.5f, 4.01f);
    }

    [Fact]
    public void Turns_no_faster_than_its_angular_speed()
    {
        var (host, agent, _) = Field();
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(0f, 0f, -20f)); // straight behind it
        var previous = Yaw(agent.Transform);
        var turned = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            var yaw = Yaw(agent.Transform);
            // Wraps the difference into -180 to 180 before taking its size. From 179 to -179 the
            // raw difference is -358; adding 540 gives 182, the remainder is 182, and subtracting
            // 180 leaves the true 2 degrees.
            var delta = MathF.Abs(((yaw - previous + 540f) % 360f) - 180f);
            Assert.True(delta <= 90f * HeadlessHost.FrameSeconds + 1e-3f, $"turned {delta} degrees in a frame");
            turned += delta;
            previous = yaw;
        }

        // The sum of absolute changes comes to about one half turn, so the agent finishes turning
        // and neither swings past its heading nor wobbles around it.
        Assert.InRange(turned, 175f, 181f);
    }

    [Fact]
    public void Steers_around_an_obstacle_in_its_way()
    {
        NavigationObstacle? rock = null;
        var (host, agent, _) = Field(scene =>
        {
            var o = scene.CreateObject("Rock");
            o.Transform.Position = new Vector3(0f, 0f, 10f);
            rock = o.AddComponent<NavigationObstacle>(r => r.Radius = 2f);
        });
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        var closest = float.MaxValue;

        var arrived = host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // Measured on the ground plane from the rock's centre at (0, 10), so hills do not make
            // the gap look larger.
            closest = MathF.Min(closest, new Vector2(p.X - 0f, p.Z - 10f).Length());
            return agent.HasArrived;
        }, 60 * 30);

        Assert.True(arrived);
        // The two radii together are the closest allowed approach, with 5 cm of tolerance.
        Assert.True(closest >= rock!.Radius + agent.Radius - 0.05f, $"came within {closest} m of the rock's centre");
    }

    [Fact]
    public void Stopping_holds_it_and_resuming_carries_on()
    {
        var (host, agent, _) = Field();
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        host.StepSeconds(1f);
        agent.IsStopped = true;
        // One second is given for coming to rest before the position is noted; the next second
        // must then leave it exactly unchanged.
        host.StepSeconds(1f);
        var held = agent.Transform.Position;
        host.StepSeconds(1f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The path outlives the stop, so clearing IsStopped is enough to go on without setting the
        // destination again.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(host.StepUntil(() => agent.HasArrived, 60 * 20));
    }

    [Fact]
    public void Stopping_distance_ends_the_walk_short_of_the_destination()
    {
        var (host, agent, _) = Field();
        agent.StoppingDistance = 3f;
        agent.SetDestination(new Vector3(0f, 0f, 12f));

        Assert.True(host.StepUntil(() => agent.HasArrived, 60 * 20));
        // Movement comes in whole frames, so the agent may end slightly inside the 3 m, by less
        // than one frame's travel at 4 m per second.
        Assert.InRange(agent.RemainingDistance, 2.9f, 3.01f);
    }

    [Fact]
    public void Warp_places_it_on_the_ground_and_drops_its_path()
    {
        var (host, agent, terrain) = Field();
        agent.SetDestination(new Vector3(10f, 0f, 10f));
        host.Step();
        // The height of 100 is ignored: the agent lands at the terrain height for that X and Z
        // plus its offset of 0.5.
        agent.Warp(new Vector3(-5f, 100f, 7f));

        Assert.False(agent.HasPath);
        Assert.Equal(terrain.SampleHeight(-5f, 7f) + 0.5f, agent.Transform.Position.Y, 4);
        // Ten further frames would show a drift towards the old destination if the path had
        // survived the warp.
        host.Step(10);
        Assert.Equal(-5f, agent.Transform.Position.X, 4);
    }

    [Fact]
    public void Paused_time_freezes_the_agent()
    {
        var (host, agent, _) = Field();
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        host.Step(10);
        host.World.Time.TimeScale = 0f;
        var before = agent.Transform.Position;
        // Frames still run at time scale zero, so this checks that movement follows scaled time
        // and not the frame count.
        host.Step(30);

        Assert.Equal(before, agent.Transform.Position);
    }
}
