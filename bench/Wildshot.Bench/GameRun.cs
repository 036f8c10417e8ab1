using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Services;

namespace Wildshot.Bench;

/// <summary>What one windowed run of the game reported in its --stats file.</summary>
/// <remarks>
/// <see cref="SteadyBytesPerFrame"/> is over the later half of the scene's frames, once its one-off start (images
/// fetched and decoded, pop-ups built) is behind it; <see cref="AllocatedBytesPerFrame"/> counts from its load.
/// </remarks>
internal sealed record GameFigures(double MedianMs, double P95Ms, int DrawCalls, int Triangles, double AllocatedBytesPerFrame, double SteadyBytesPerFrame, int Gen2, double StartupMs, double PeakRssMb);

/// <summary>
/// Runs the Release game in its own process, as a player starts it, on a fresh data folder prepared for the case
/// (a named hunter past the tutorial and today's reward, the mission chosen and its gun in hand), and reads back
/// its statistics.
/// </summary>
internal static class GameRun
{
    /// <summary>Frames a mission's loading screen may take before the mission's own are counted.</summary>
    private const int LoadingFrames = 400;

    public static GameFigures Run(RenderCase scene, int frames, IReadOnlyList<string> extraArgs, string? gamePath = null)
    {
        if (scene.IsMission) frames += LoadingFrames;
        var folder = Directory.CreateTempSubdirectory("wildshot-render").FullName;
        try
        {
            Prepare(folder, scene);
            var stats = Path.Combine(folder, "stats.json");
            var args = new List<string> { "--data-dir", folder, "--scene", scene.Scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--uncapped", "--stats", stats, "--seed", "1" };
            if (scene.IsMission) args.Add("--autoplay");
            args.AddRange(extraArgs);
            var output = ChildProcess.Run(gamePath ?? GamePath(), args);
            if (!File.Exists(stats)) throw new InvalidOperationException($"{scene.Name}: the game wrote no statistics ({output.Trim()})");
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            var root = json.RootElement;
            double Number(string name) => root.TryGetProperty(name, out var v) ? v.GetDouble() : 0;
            return new GameFigures(Number("median_ms"), Number("p95_ms"), (int)Number("draw_calls"), (int)Number("triangles"),
                Number("allocated_bytes_per_frame"), (root.TryGetProperty("steady_bytes_per_frame", out var steady) ? steady.GetDouble() : double.NaN), (int)Number("gc_gen2"), Number("startup_ms"), Number("peak_rss_mb"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Prepare(string folder, RenderCase scene)
    {
        using var store = SavedSettings.Open(folder, DevLog.InMemory());
        store.Write(SavedKeys.Tutorial, 1);
        store.Write(SavedKeys.PlayerName, "Bench");
        store.Write(SavedKeys.Points, 1000);
        if (!scene.FirstRun)
        {
            store.Write(SavedKeys.Started, 1);
            new DailyStreak(store, new SystemClock()).TryClaim(out _);
        }

        if (scene.Type is not { } type) return;
        var mission = MissionTable.Default.Find(type, scene.Level) ?? throw new ArgumentException($"no mission {type} {scene.Level}");
        store.Write(SavedKeys.LevelType, (int)type);
        store.Write(SavedKeys.CurrentLevel, scene.Level);
        store.Write(SavedKeys.PlayerGunType, mission.RequiredGunType);
        store.Write(SavedKeys.PlayerGunLevel, mission.RequiredGunLevel);
    }

    /// <summary>The game as built beside the bench (the bench references it, so one build brings both).</summary>
    private static string GamePath()
    {
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "wildshot.exe" : "wildshot");
        if (!File.Exists(game)) throw new InvalidOperationException($"no build of the game at {game}");
        return game;
    }
}
