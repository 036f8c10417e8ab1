using System.Globalization;

namespace Wildshot.Bench;

/// <summary>
/// Peak resident memory (the process's high-water mark, as the game's --stats reports it) of the game's scenes,
/// missions played by the bot. Untimed, so it needs no quiet machine. Options: --rounds R, --frames F, --case NAME
/// (repeatable), --set KEY=VALUE (passed to the game), --game PATH, --baseline PATH (an earlier build run beside
/// it, printed as base_peak_rss_mb).
/// </summary>
internal static class MemoryBench
{
    private static readonly string[] DefaultCases = ["MainMenu", "story0", "story5", "story13", "story18", "daily6", "training5"];

    public static int Run(string[] args)
    {
        if (SceneRunOptions.Parse("memory", args, rounds: 1, frames: 1000) is not { } options) return 2;
        var (rounds, frames, gameArgs, gamePath, baselinePath) = (options.Rounds, options.Frames, options.GameArgs, options.GamePath, options.BaselinePath);
        var cases = options.Cases(DefaultCases);
        var worst = 0.0;
        foreach (var scene in cases)
        {
            var peaks = new List<double>();
            var basePeaks = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                peaks.Add(GameRun.Run(scene, frames, gameArgs, gamePath).PeakRssMb);
                if (baselinePath is not null) basePeaks.Add(GameRun.Run(scene, frames, gameArgs, baselinePath).PeakRssMb);
            }

            var peak = peaks.Max();
            worst = Math.Max(worst, peak);
            var baseText = basePeaks.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" base_peak_rss_mb={basePeaks.Max():F0}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"case={scene.Name} peak_rss_mb={peak:F0}") + baseText);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst_peak_rss_mb={worst:F0}"));
        return 0;
    }
}
