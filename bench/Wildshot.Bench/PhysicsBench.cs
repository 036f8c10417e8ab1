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
/// Physics scaling: per size, the cost of one step and the time of 1000 rays of 200 m, over a 2 km rolling terrain
/// holding half static boxes and half falling, sliding rigid bodies. Flat per-body cost means the grid works.
/// Every size's world is built first and settled; then the sizes take turns, one batch of steps each per round,
/// so a busy machine slows them alike, and the ratio of the largest to each smaller size is taken round by round.
/// Each figure is the median over the rounds, with the lowest and highest round beside it.
/// Usage: physics [--rounds R] [BODIES...].
/// </summary>
internal static class PhysicsBench
{
    private const float WorldSize = 2000f;

    /// <summary>Long enough for the bodies dropped in to land and settle: the figure is a resting world's step.</summary>
    private const int SettleSteps = 300;

    private const double JitWarmupMs = 600;
    private const double BatchMs = 80;
    private const int Rays = 1000;
    private const float RayLength = 200f;

    public static int Run(string[] args)
    {
        var rounds = 9;
        var sizes = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else sizes.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }

        // The default is the scaling series.
        if (sizes.Count == 0) sizes.AddRange([100, 1000, 10000]);

        var cases = sizes.Select(Prepare).ToArray();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var watch = new Stopwatch();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var c in cases)
            {
                watch.Restart();
                for (var i = 0; i < c.StepsPerBatch; i++) c.Physics.Simulate(GameTime.DefaultFixedDeltaTime);
                c.StepMs.Add(watch.Elapsed.TotalMilliseconds / c.StepsPerBatch);
            }
        }

        var stepAllocated = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(rounds * cases.Sum(c => c.StepsPerBatch));
        for (var round = 0; round < rounds; round++)
        {
            foreach (var c in cases)
            {
                watch.Restart();
                c.Hits = CastRays(c.Physics, c.Terrain);
                c.RayMs.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        foreach (var c in cases)
        {
            var step = Spread.Of(c.StepMs);
            var rays = Spread.Of(c.RayMs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bodies={c.Bodies} step_ms={step.Median:F3} step_min={step.Min:F3} step_max={step.Max:F3} raycast1000_ms={rays.Median:F3}"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  (bodies={c.Bodies}: {step.Median * 1000.0 / c.Bodies:F2} us per body per step, {c.StepsPerBatch} steps per batch, {c.Hits} of {Rays} rays hit, {c.Physics.ContactPairCount} touching pairs)"));
        }

        var largest = cases.MaxBy(c => c.Bodies)!;
        foreach (var c in cases.Where(c => c.Bodies < largest.Bodies))
        {
            var ratios = largest.StepMs.Select((ms, round) => ms / c.StepMs[round]).ToList();
            var ratio = Spread.Of(ratios);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio_{largest.Bodies}_{c.Bodies}={ratio.Median:F1} ratio_min={ratio.Min:F1} ratio_max={ratio.Max:F1} linear={(double)largest.Bodies / c.Bodies:F0}"));
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ({rounds} rounds, {stepAllocated:F0} bytes allocated per step)"));
        return 0;
    }

    /// <summary>Builds a size's world, lets the JIT's optimised code take over, and settles the bodies.</summary>
    private static Case Prepare(int bodies)
    {
        var (physics, terrain) = Build(bodies, seed: bodies);
        var warm = Stopwatch.StartNew();
        var steps = 0;
        while (steps < SettleSteps || warm.Elapsed.TotalMilliseconds < JitWarmupMs)
        {
            physics.Simulate(GameTime.DefaultFixedDeltaTime);
            if (++steps % 50 == 0) CastRays(physics, terrain);
        }

        // A batch long enough that the clock's grain and a single stall do not decide it.
        var timing = Stopwatch.StartNew();
        for (var i = 0; i < 10; i++) physics.Simulate(GameTime.DefaultFixedDeltaTime);
        var stepMs = Math.Max(timing.Elapsed.TotalMilliseconds / 10, 1e-3);
        return new Case(bodies, physics, terrain, Math.Clamp((int)(BatchMs / stepMs), 5, 2000));
    }

    private sealed class Case(int bodies, PhysicsWorld physics, HeightField terrain, int stepsPerBatch)
    {
        public int Bodies { get; } = bodies;

        public PhysicsWorld Physics { get; } = physics;

        public HeightField Terrain { get; } = terrain;

        public int StepsPerBatch { get; } = stepsPerBatch;

        public List<double> StepMs { get; } = new();

        public List<double> RayMs { get; } = new();

        public int Hits { get; set; }
    }

    private readonly record struct Spread(double Median, double Min, double Max)
    {
        public static Spread Of(List<double> values)
        {
            var sorted = values.Order().ToArray();
            return new Spread(sorted[sorted.Length / 2], sorted[0], sorted[^1]);
        }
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
