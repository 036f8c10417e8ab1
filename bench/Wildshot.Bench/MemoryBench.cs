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
        var rounds = 1;
        var frames = 1000;
        var names = new List<string>();
        var gameArgs = new List<string>();
        string? gamePath = null;
        string? baselinePath = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--case": names.Add(args[i + 1]); break;
                case "--set": gameArgs.AddRange(["--set", args[i + 1]]); break;
                case "--game": gamePath = args[i + 1]; break;
                case "--baseline": baselinePath = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"memory: unknown option {args[i]}");
                    return 2;
            }
        }

        if (names.Count == 0) names.AddRange(DefaultCases);
        var cases = RenderCase.All.Where(c => names.Contains(c.Name, StringComparer.OrdinalIgnoreCase)).ToList();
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
