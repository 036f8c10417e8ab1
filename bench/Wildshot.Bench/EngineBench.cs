/*
 * Times 600 engine steps over a scene full of components, once with Spinner, whose Update turns
 * its object, and once with Idle, which overrides nothing. The gap between the two printed lines
 * is therefore the price of the per-frame hook and its work. Each pass builds its own host, so the
 * second starts without the first one's objects.
 */
using System.Diagnostics;
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Bench;

/// <summary>Frame cost of the bare engine loop with many live components (no rendering, no physics).</summary>
internal static class EngineBench
{
    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * World.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
        }
    }

    private sealed class Idle : Component
    {
    }

    public static int Run(string[] args)
    {
        // A missing or unreadable count falls back to 10,000.
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
        foreach (var updating in new[] { true, false })
        {
            var host = HeadlessHost.Create();
            host.World.Scenes.Register("Bench", 0, scene =>
            {
                for (var i = 0; i < count; i++)
                {
                    var o = scene.CreateObject("o" + i);
                    // Objects stand in rows of 100: i = 250 lands at x = 50, z = 2.
                    o.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
                    if (updating) o.AddComponent<Spinner>();
                    else o.AddComponent<Idle>();
                }
            });
            host.LoadSceneNow("Bench");
            // These steps run before the counters are read, which keeps first-frame work out of
            // the averages.
            host.Step(120);

            const int frames = 600;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var gen2Before = GC.CollectionCount(2);
            var watch = Stopwatch.StartNew();
            host.Step(frames);
            watch.Stop();
            // Whole-number division: under 600 bytes over the run prints as 0.
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames;
            Console.WriteLine(
                $"components={count} per_frame_hook={(updating ? "yes" : "no")} frame_ms={watch.Elapsed.TotalMilliseconds / frames:F4} " +
                $"allocated_bytes_per_frame={allocated} gc_gen2={GC.CollectionCount(2) - gen2Before}");
        }

        return 0;
    }
}
