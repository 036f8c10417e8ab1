/*
 * Counts how often distant or unseen rigs get posed, with and without the PoseDetail system. Rigs
 * builds a headless scene, lets it run four frames and zeroes the counters, so a test sees only
 * the poses made during its own steps.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Animation;

public class PoseDetailTests
{
    /// <summary>A camera at the origin and one rig per distance, each counting the poses it is given.</summary>
    private static (HeadlessHost Host, int[] Poses, Animator[] Animators) Rigs(bool withDetail, params float[] distances)
    {
        var poses = new int[distances.Length];
        var animators = new Animator[distances.Length];
        var host = HeadlessHost.Create();
        // Optional, so the same scene can also show the posing rate without the system.
        if (withDetail) host.World.AddSystem(new PoseDetail(host.World));
        host.World.Scenes.Register("Test", 0, scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            for (var i = 0; i < distances.Length; i++)
            {
                // The pose lambda runs after the loop has ended, when i equals distances.Length;
                // capturing i itself would index past the array.
                var index = i;
                var controller = new AnimatorController("Counting");
                controller.AddLayer(AnimatorController.BaseLayerName).AddState("Idle", new Pose("Idle", (_, _) => poses[index]++), 1f);
                var root = scene.CreateObject("Rig " + i);
                root.Transform.Position = new Vector3(0f, 0f, distances[i]);
                scene.CreateObject("Head", root.Transform);
                root.AddComponent<Rig>();
                animators[i] = root.AddComponent<Animator>(a => a.Controller = controller);
            }
        });
        host.LoadSceneNow("Test");
        host.Step(4);
        Array.Clear(poses);
        return (host, poses, animators);
    }

    [Fact]
    public void FarRigsArePosedLessOftenButTheirClocksKeepTime()
    {
        var (host, poses, animators) = Rigs(withDetail: true, 10f, 60f, 150f, 300f);
        host.Step(40);

        // Over 40 frames the rates are one pose per 1, 2, 4 and 8 frames. As 40 divides by all
        // four, the counts don't depend on which frame a rig's turn falls.
        Assert.Equal([40, 20, 10, 5], poses);
        var times = animators.Select(a => a.GetCurrentStateInfo(0).NormalizedTime).ToArray();
        Assert.All(times, t => Assert.Equal(times[0], t, 4));
    }

    [Fact]
    public void RigsOutOfViewArePosedSparselyUnlessCloseAndComingIntoViewIsPosedAtOnce()
    {
        // Behind the camera (it looks along +Z): close by, and 20 m and 60 m away.
        var (host, poses, _) = Rigs(withDetail: true, -8f, -20f, -60f);
        host.Step(40);
        Assert.Equal([40, 5, 5], poses);

        var camera = host.World.FindObjectOfType<Camera>()!;
        // Half a turn about Y points the camera along -Z, at the rigs. A single step must then
        // pose all three, without waiting for an eighth frame.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Array.Clear(poses);
        host.Step();
        Assert.Equal([1, 1, 1], poses);
    }

    [Fact]
    public void WithoutTheSystemEveryRigIsPosedEveryFrame()
    {
        var (host, poses, _) = Rigs(withDetail: false, 10f, 200f);
        host.Step(12);
        Assert.Equal([12, 12], poses);
    }
}
