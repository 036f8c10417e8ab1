/*
 * Measures how the time and allocations of a simulated frame grow as more wolves hunt one moving
 * player. Run doubles the crowd up to the requested size, and Measure gives each size a host of
 * its own, so no wolves carry over. Build fills the scene while it loads; Measure then finds the
 * player by tag and steers it by hand during the timed frames.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit;

namespace Wildshot.Bench;

/// <summary>Headless frame cost and allocations of a crowd of creatures hunting one player over terrain.</summary>
internal static class HuntersBench
{
    private const int Frames = 600;

    /// <summary>
    /// Ignores every hit, so the player outlasts the run however often the wolves strike.
    /// </summary>
    private sealed class Target : Component, IDamageable
    {
        public void ApplyDamage(float damage, Vector3 direction) { }
    }

    public static int Run(string[] args)
    {
        // NumberStyles.None accepts digits alone, so a sign, a space or zero falls back to 1000.
        var largest = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
        // A first, unreported round warms the JIT up so the smallest crowd is not charged for it.
        Measure(Math.Max(1, largest / 8), report: false);
        Console.WriteLine("creatures  ms/frame  us/creature/frame  bytes/frame");
        // With 1000 the rounds are 125, 250, 500 and 1000.
        for (var count = largest / 8; count <= largest; count *= 2) Measure(Math.Max(1, count), report: true);
        return 0;
    }

    private static void Measure(int count, bool report)
    {
        var host = HeadlessHost.Create(seed: 7);
        host.World.Scenes.Register("Hunt", 0, scene => Build(scene, count));
        host.LoadSceneNow("Hunt");
        var player = host.World.FindWithTag(CharacterRoster.PlayerTag)!;
        // Steps taken before the clock starts keep the first frames after loading out of the
        // figures.
        host.Step(30);

        var clock = Stopwatch.StartNew();
        // Counts this thread's allocations only.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
        {
            // The player circles, so hunters keep re-aiming.
            var angle = frame * 0.01f;
            // At 0.01 radians a frame on a radius of 20, the player moves about 0.2 a frame and
            // nearly completes one lap in 600.
            player.Transform.Position = new Vector3(MathF.Cos(angle) * 20f, 0f, MathF.Sin(angle) * 20f);
            host.Step();
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (!report) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count,9}  {seconds * 1000 / Frames,8:F3}  {seconds * 1e6 / Frames / count,17:F3}  {bytes / Frames,11}"));
    }

    private static void Build(Scene scene, int count)
    {
        var heights = new HeightField(new Vector2(-300, -300), 4f, 150, 150);
        heights.Fill((x, z) => 3f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.03f));
        scene.CreateObject("Terrain").AddComponent<Terrain>(t => t.Heights = heights);
        var player = scene.CreateObject("Player");
        player.Tag = CharacterRoster.PlayerTag;
        player.AddComponent<Target>();

        // The fixed seed makes a smaller crowd's positions the first ones of a larger crowd's.
        var random = new Random(3);
        for (var i = 0; i < count; i++)
        {
            var wolf = scene.CreateObject("Wolf " + i);
            wolf.Transform.Position = new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f);
            wolf.AddComponent<NavigationAgent>();
            wolf.AddComponent<Animator>();
            wolf.AddComponent<NpcAi>(ai =>
            {
                ai.Faction = Factions.Predators;
                ai.HuntPlayer = true;
                // Wolves start at most about 141 from the centre, inside this range.
                ai.NoticeRange = 150f;
                ai.ViewAngle = 360f;
                ai.GiveUpRange = 400f;
            });
            wolf.AddComponent<CharacterDamage>();
        }
    }
}
