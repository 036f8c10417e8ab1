/*
 * Sends a PathMover along three waypoints in a headless host and checks its route, speed, heading,
 * stopping and looping. Boat builds the waypoints and the mover but leaves it idle, so a test must
 * call StartMoving before stepping the host. The tests then follow the transform frame by frame,
 * or compare elapsed time with the path length divided by the speed of 6. The last test covers a
 * mover with nothing to follow.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Navigation;

public class PathMoverTests
{
    /// <summary>
    /// Three corners of a 20 m square: ahead along Z, across along X, then back down Z. The order
    /// matters, as the tests check arrival by index and the final heading.
    /// </summary>
    private static readonly Vector3[] Corners =
    {
        new(0f, 0f, 20f),
        new(20f, 0f, 20f),
        new(20f, 0f, 0f),
    };

    private static (HeadlessHost Host, PathMover Mover) Boat(bool loop = false)
    {
        PathMover? mover = null;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Test", 0, scene =>
        {
            // ToList runs the projection once, here. Left lazy, it would create new waypoint
            // objects each time the sequence was read.
            var waypoints = Corners.Select((p, i) =>
            {
                var w = scene.CreateObject("Waypoint" + i);
                w.Transform.Position = p;
                return w.Transform;
            }).ToList();
            mover = scene.CreateObject("Boat").AddComponent<PathMover>(m =>
            {
                m.Waypoints = waypoints;
                m.Speed = 6f;
                m.TurnSpeed = 120f;
                m.Loop = loop;
            });
        });
        host.LoadSceneNow("Test");
        return (host, mover!);
    }

    [Fact]
    public void Visits_the_waypoints_in_order_at_a_steady_speed_and_finishes()
    {
        var (host, mover) = Boat();
        var finishedEvents = 0;
        mover.Finished += () => finishedEvents++;
        Assert.True(mover.StartMoving());
        var nearest = Corners.Select(_ => float.MaxValue).ToArray();
        // Holds the frame at which each corner was first reached, with -1 for not yet.
        var firstNear = Corners.Select(_ => -1).ToArray();
        var previous = mover.Transform.Position;
        var frame = 0;

        while (mover.IsMoving && frame < 60 * 60)
        {
            host.Step();
            frame++;
            var p = mover.Transform.Position;
            // The step that ends the path may be shorter than a full one, so it is left out of the
            // speed check.
            if (mover.IsMoving)
            {
                Assert.Equal(6f * HeadlessHost.FrameSeconds, Vector3.Distance(previous, p), 3);
            }

            for (var i = 0; i < Corners.Length; i++)
            {
                var d = Vector3.Distance(p, Corners[i]);
                nearest[i] = MathF.Min(nearest[i], d);
                // Later frames near the same corner do not overwrite the first, which keeps the
                // order comparison meaningful.
                if (d < 0.1f && firstNear[i] < 0) firstNear[i] = frame;
            }

            previous = p;
        }

        Assert.All(nearest, d => Assert.True(d < 0.1f, $"passed a waypoint {d} m off"));
        Assert.True(firstNear[0] < firstNear[1] && firstNear[1] < firstNear[2]);
        Assert.True(mover.HasFinished);
        Assert.Equal(1, finishedEvents);
        // Travel time must equal length over speed to one decimal; waiting at corners or cutting
        // them would show up here.
        Assert.Equal(mover.Path!.Length / 6f, frame * HeadlessHost.FrameSeconds, 1);
        Assert.Equal(Corners[^1], mover.Transform.Position);
    }

    [Fact]
    public void Heading_follows_the_path_without_sudden_turns()
    {
        var (host, mover) = Boat();
        mover.StartMoving();
        var previous = mover.Transform.Rotation;
        var worst = 0f;
        var steps = 0;
        while (mover.IsMoving && steps++ < 60 * 60)
        {
            host.Step();
            var r = mover.Transform.Rotation;
            // Gives the angle between two rotations. Abs is needed because a quaternion and its
            // negative are the same rotation, and Min keeps rounding above 1 from turning Acos
            // into NaN.
            var angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(previous, r)))) * 180f / MathF.PI;
            worst = MathF.Max(worst, angle);
            previous = r;
        }

        // The limit is one frame's share of the 120 degrees per second set in Boat.
        Assert.True(worst <= 120f * HeadlessHost.FrameSeconds + 1e-3f, $"turned {worst} degrees in one frame");
        // Heading east on the second leg, south on the third.
        Assert.True(Vector3.Dot(mover.Transform.Forward, -Vector3.UnitZ) > 0.95f);
    }

    [Fact]
    public void Stop_halts_it_and_a_loop_keeps_going_round()
    {
        var (host, mover) = Boat(loop: true);
        mover.StartMoving();
        host.StepSeconds(2f);
        mover.Stop();
        var held = mover.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(held, mover.Transform.Position);
        Assert.False(mover.IsMoving);

        // Resume continues from where Stop left the boat, so the distance already covered still
        // counts.
        mover.Resume();
        // One lap's time plus a second. With the 2 s before the stop, the boat has covered about a
        // lap and 18 m, so DistanceTravelled exceeds the length only if it is not reset at the
        // lap's end.
        host.StepSeconds(mover.Path!.Length / 6f + 1f);
        Assert.True(mover.IsMoving);
        Assert.False(mover.HasFinished);
        Assert.True(mover.DistanceTravelled > mover.Path.Length);
    }

    [Fact]
    public void Without_waypoints_it_reports_it_cannot_start()
    {
        var (host, mover) = Boat();
        // Replaces the list after the scene is loaded, so StartMoving has to look at the current
        // waypoints. Failure is reported by its result and a log line, not by an exception.
        mover.Waypoints = new List<Transform>();

        Assert.False(mover.StartMoving());
        Assert.False(mover.IsMoving);
        Assert.Contains(host.World.Log.Recent, line => line.Contains("no path"));
    }
}
