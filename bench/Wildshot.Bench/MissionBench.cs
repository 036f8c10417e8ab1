using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Services;

namespace Wildshot.Bench;

/// <summary>
/// Headless cost of the real mission scene: main story 0 with every creature awake and hunting, then the same
/// scene with 10, 100 and 1000 extra crocodiles spread over the valley, each hunting the hunter as a mission's
/// do once he comes within its notice range, each crowd in a fresh load of the scene. A last case sends 1000
/// from all round him at once, the densest scrum the physics has to bear.
/// </summary>
internal static class MissionBench
{
    private const int WarmUpFrames = 120;
    private const int Frames = 1200;

    /// <summary>Metres kept clear of the valley's rim, where the ground rises to the edge.</summary>
    private const float ValleyMargin = 30f;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : Frames;

        // Case names after the frame count run only those, so a locked run can stay short.
        var only = args.Skip(1).ToHashSet(StringComparer.Ordinal);
        bool Wanted(string name) => only.Count == 0 || only.Contains(name);
        var folder = Directory.CreateTempSubdirectory("wildshot-bench").FullName;
        try
        {
            using var settings = SavedSettings.Open(folder, DevLog.InMemory());
            var host = HeadlessHost.Create(seed: 5);
            host.World.AddSystem(new UiSystem(host.World));
            host.World.AddSystem(new PoseDetail(host.World));
            host.World.AddSystem(new GameServices(settings, new CoinWallet(settings), AnalyticsLogger.InMemory(host.World.Clock)));
            GameScenes.RegisterAll(host.World);
            settings.Write(SavedKeys.Tutorial, 1);
            settings.Write(SavedKeys.LevelType, (int)LevelType.MainStory);
            settings.Write(SavedKeys.CurrentLevel, 0);

            if (Wanted("awake_story0")) Measure(host, "awake_story0", 0, frames);
            var spread = new Dictionary<int, double>();
            foreach (var crowd in new[] { 10, 100, 1000 })
            {
                if (Wanted($"spread{crowd}")) spread[crowd] = Measure(host, $"spread{crowd}", crowd, frames, converge: false);
            }

            if (Wanted("converge1000")) Measure(host, "converge1000", 1000, frames, converge: true);
            if (spread.Count < 3) return 0;
            // Linear means each creature past the hundredth costs what each of the first hundred did.
            var early = (spread[100] - spread[10]) / 90.0;
            var late = (spread[1000] - spread[100]) / 900.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"marginal_us_10_100={early * 1000:F2} marginal_us_100_1000={late * 1000:F2} marginal_ratio={late / early:F2}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Prints one case's line and returns its mean milliseconds per frame.</summary>
    private static double Measure(HeadlessHost host, string name, int crowd, int frames, bool converge = false)
    {
        var load = Stopwatch.StartNew();
        host.LoadSceneNow(GameScenes.GamePlay);
        var loadMs = load.Elapsed.TotalMilliseconds;
        host.Step();
        var quest = QuestManager.ins!;
        quest.StartGame();
        var hunter = quest.FPS_Component!;
        // The hunter stands his ground and cannot fall, so the scene stays in play the whole time.
        hunter.MaximumHitPoints = hunter.HitPoints = 1e9f;
        foreach (var creature in host.World.FindObjectsOfType<CharacterDamage>(includeHidden: true)) creature.SceneObject.SetActive(true);
        if (converge) AddConverging(host.World, quest.Player!.Transform.Position, crowd);
        else AddCrowd(host.World, crowd);
        host.Step(WarmUpFrames);

        var times = new double[frames];
        var gen2 = GC.CollectionCount(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        var collections = GC.CollectionCount(2) - gen2;
        var mean = times.Average();
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"case={name} ms_per_frame={mean:F3} p95_ms={times[(int)(frames * 0.95)]:F3} bytes_per_frame={bytes} gen2={collections} load_ms={loadMs:F1}"));
        return mean;
    }

    /// <summary>
    /// Crocodiles at random over the valley, on the ground, each set to hunt as a mission sets its own: it comes
    /// for the hunter when he is within its notice range and gives up beyond two and a half times that. A crowd
    /// that all converged on one man would measure a scrum no mission makes, not the mission.
    /// </summary>
    private static void AddCrowd(World world, int count)
    {
        if (count == 0) return;
        var template = CrocodileBuilder.Build(0);
        var ai = template.GetComponent<NpcAi>()!;
        ai.HuntPlayer = true;
        ai.NoticeRange = CrocodileBuilder.Stats.NoticeRange;
        ai.ViewAngle = 360f;
        ai.GiveUpRange = CrocodileBuilder.Stats.NoticeRange * 2.5f;
        var ground = world.FindObjectOfType<Terrain>();
        var half = JungleLayout.Size / 2f - ValleyMargin;
        var random = new Random(9);
        for (var i = 0; i < count; i++)
        {
            var x = (random.NextSingle() * 2f - 1f) * half;
            var z = (random.NextSingle() * 2f - 1f) * half;
            world.Instantiate(template, new Vector3(x, ground?.SampleHeight(x, z) ?? 0f, z));
        }
    }

    /// <summary>Crocodiles 30 to 150 m round the hunter, all of them hunting him from the start.</summary>
    private static void AddConverging(World world, Vector3 centre, int count)
    {
        var template = CrocodileBuilder.Build(0);
        var ai = template.GetComponent<NpcAi>()!;
        ai.HuntPlayer = true;
        ai.NoticeRange = 400f;
        ai.ViewAngle = 360f;
        ai.GiveUpRange = 1000f;
        var random = new Random(9);
        for (var i = 0; i < count; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = 30f + random.NextSingle() * 120f;
            world.Instantiate(template, centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance);
        }
    }
}
