/*
 * Measures how long Hearing.Emit takes as the crowd of listeners grows. Run does one unreported
 * pass to get the code compiled, then prints a table row for each crowd size, doubling up to the
 * largest. Each Measure call builds a fresh world with rolling ground and Ear components, which
 * join the world's Hearing when enabled and leave it when disabled. Fixed seeds and a fixed path
 * of shots keep the rows comparable.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Bench;

/// <summary>
/// What one shot costs the creatures' hearing: a noise carried to a crowd of listeners spread over rolling
/// terrain, every one of them within reach so each pays for its hill check. Prints microseconds per shot and
/// bytes allocated per shot.
/// </summary>
internal static class HearingBench
{
    private const int Shots = 2000;

    private sealed class Ear : Component, IHearingListener
    {
        public int Heard;

        public Vector3 EarPosition => Transform.Position;

        public void Hear(Vector3 origin) => Heard++;

        protected override void OnEnable() => Hearing.Of(World).Add(this);

        protected override void OnDisable() => Hearing.Of(World).Remove(this);
    }

    public static int Run(string[] args)
    {
        var largest = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
        Measure(Math.Max(1, largest / 8), report: false);
        Console.WriteLine("listeners  us/shot  ns/listener  heard/shot  bytes/shot");
        // For 1000 the rows are 125, 250, 500 and 1000 listeners.
        for (var count = largest / 8; count <= largest; count *= 2) Measure(Math.Max(1, count), report: true);
        return 0;
    }

    private static void Measure(int count, bool report)
    {
        var host = HeadlessHost.Create(seed: 5);
        var ears = new List<Ear>();
        host.World.Scenes.Register("Field", 0, scene =>
        {
            var heights = new HeightField(new Vector2(-300f, -300f), 4f, 150, 150);
            // The field is filled before the ears are placed, since SampleHeight must return the
            // final ground for each to stand 1 above it.
            heights.Fill((x, z) => 6f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f));
            scene.CreateObject("Terrain").AddComponent<Terrain>(t => t.Heights = heights);
            var random = new Random(3);
            for (var i = 0; i < count; i++)
            {
                var ear = scene.CreateObject("Ear " + i);
                var (x, z) = (random.NextSingle() * 300f - 150f, random.NextSingle() * 300f - 150f);
                ear.Transform.Position = new Vector3(x, heights.SampleHeight(x, z) + 1f, z);
                ears.Add(ear.AddComponent<Ear>());
            }
        });
        host.LoadSceneNow("Field");
        // One frame runs before the clock starts, so the new scene's first step is not billed to
        // the shots.
        host.Step();

        var hearing = Hearing.Of(host.World);
        var clock = Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var heard = 0;
        for (var shot = 0; shot < Shots; shot++)
        {
            // The shots circle the centre at radius 40, about 17 to a turn, so the lines to the
            // listeners keep changing.
            var angle = shot * 0.37f;
            heard += hearing.Emit(new Vector3(MathF.Cos(angle) * 40f, 3f, MathF.Sin(angle) * 40f), 250f);
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (!report) return;
        // If 2000 shots take 0.05 s with 1000 listeners, this prints 25 us a shot and 25 ns a
        // listener. Bytes are divided as whole numbers, so a total under 2000 shows as 0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count,9}  {seconds * 1e6 / Shots,7:F2}  {seconds * 1e9 / Shots / count,11:F1}  {heard / (float)Shots,10:F1}  {bytes / Shots,10}"));
    }
}
