using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Bench;

/// <summary>
/// Physics scaling: per size, the mean cost of one step and the time of 1000 rays of 200 m, over a 2 km rolling terrain
/// holding half static boxes and half falling, sliding rigid bodies. Flat per-body cost means the grid works.
/// </summary>
internal static class PhysicsBench
{
    private const float WorldSize = 2000f;
    private const int WarmupSteps = 100;
    private const int Batches = 9;
    private const int StepsPerBatch = 30;
    private const int Rays = 1000;
    private const float RayLength = 200f;

    public static int Run(string[] args)
    {
        // Sizes may be given on the command line ("physics 100 5000"); the default is the scaling series.
        var sizes = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 100, 1000, 10000 };

        // A throwaway pass over every size first, so no figure is measured before the JIT's optimised code runs.
        foreach (var bodies in sizes)
        {
            var (warmPhysics, warmTerrain) = Build(bodies, seed: bodies);
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 300)
            {
                for (var i = 0; i < 10; i++) warmPhysics.Simulate(GameTime.DefaultFixedDeltaTime);
                CastRays(warmPhysics, warmTerrain);
            }
        }

        foreach (var bodies in sizes)
        {
            var (physics, terrain) = Build(bodies, seed: bodies);
            for (var i = 0; i < WarmupSteps; i++) physics.Simulate(GameTime.DefaultFixedDeltaTime);

            // Building the scene left garbage; collect it now rather than while measuring.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            // Medians of batches, so a busy machine's stalls do not decide the figure.
            var stepBatches = new double[Batches];
            var watch = new Stopwatch();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var b = 0; b < Batches; b++)
            {
                watch.Restart();
                for (var i = 0; i < StepsPerBatch; i++) physics.Simulate(GameTime.DefaultFixedDeltaTime);
                stepBatches[b] = watch.Elapsed.TotalMilliseconds / StepsPerBatch;
            }

            var stepAllocated = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(Batches * StepsPerBatch);
            var rayBatches = new double[Batches];
            var hits = 0;
            for (var b = 0; b < Batches; b++)
            {
                watch.Restart();
                hits = CastRays(physics, terrain);
                rayBatches[b] = watch.Elapsed.TotalMilliseconds;
            }

            var stepMs = Median(stepBatches);
            var rayMs = Median(rayBatches);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bodies={bodies} step_ms={stepMs:F3} raycast1000_ms={rayMs:F3}"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  (bodies={bodies}: {stepMs * 1000.0 / bodies:F2} us per body per step, {stepAllocated:F0} bytes allocated per step, {hits} of {Rays} rays hit, {physics.ContactPairCount} touching pairs)"));
        }

        return 0;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>The same 1000 rays every time: from eye height at random places, roughly level, 200 m long.</summary>
    private static int CastRays(PhysicsWorld physics, HeightField terrain)
    {
        var random = new Random(7);
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            var x = (random.NextSingle() - 0.5f) * WorldSize * 0.9f;
            var z = (random.NextSingle() - 0.5f) * WorldSize * 0.9f;
            var angle = random.NextSingle() * MathF.Tau;
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(angle), -0.02f + random.NextSingle() * 0.04f, MathF.Sin(angle)));
            if (physics.Raycast(new Vector3(x, terrain.SampleHeight(x, z) + 1.6f, z), direction, out _, RayLength)) hits++;
        }

        return hits;
    }

    private static (PhysicsWorld Physics, HeightField Terrain) Build(int count, int seed)
    {
        var host = HeadlessHost.Create(seed);
        var field = new HeightField(new Vector2(-WorldSize / 2f, -WorldSize / 2f), 4f, (int)(WorldSize / 4f), (int)(WorldSize / 4f));
        field.Fill((x, z) => 12f * MathF.Sin(x * 0.01f) * MathF.Cos(z * 0.013f) + 2f * MathF.Sin(x * 0.07f + z * 0.05f));
        var random = new Random(seed);
        host.World.Scenes.Register("Bench", 0, scene =>
        {
            var ground = scene.CreateObject("Terrain");
            ground.AddComponent<Terrain>(t => t.Heights = field);
            ground.AddComponent<TerrainCollider>();
            for (var i = 0; i < count; i++)
            {
                var x = (random.NextSingle() - 0.5f) * WorldSize * 0.95f;
                var z = (random.NextSingle() - 0.5f) * WorldSize * 0.95f;
                var obj = scene.CreateObject("Body" + i);
                var kind = i % 4;
                if (kind < 2)
                {
                    var size = new Vector3(1f + random.NextSingle() * 3f, 1f + random.NextSingle() * 4f, 1f + random.NextSingle() * 3f);
                    obj.Transform.Position = new Vector3(x, field.SampleHeight(x, z) + size.Y * 0.4f, z);
                    obj.Transform.RotateWorld(Vector3.UnitY, random.NextSingle() * 360f);
                    obj.AddComponent<BoxCollider>(b => b.Size = size);
                    continue;
                }

                obj.Transform.Position = new Vector3(x, field.SampleHeight(x, z) + 1f + random.NextSingle() * 10f, z);
                if (kind == 2) obj.AddComponent<SphereCollider>(s => s.Radius = 0.3f + random.NextSingle() * 0.5f);
                else obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f + random.NextSingle()));
                obj.AddComponent<RigidBody>(b => b.Velocity = new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 4f - 2f));
            }
        });
        host.LoadSceneNow("Bench");
        return (host.World.Physics(), field);
    }
}
