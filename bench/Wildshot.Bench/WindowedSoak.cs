using System.Diagnostics;
using System.Globalization;

namespace Wildshot.Bench;

/// <summary>
/// The real game in its window for a number of minutes (under a display of the caller's choosing, e.g. Xvfb),
/// its resident memory read once a minute as the median of several samples. The game is another process, so
/// its heap cannot be collected or seen from here: the figures are resident memory only.
/// </summary>
internal static class WindowedSoak
{
    private const int BaselineMinute = 5;

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) || minutes < 1)
        {
            Console.Error.WriteLine("usage: soak --windowed MINUTES GAME [GAME ARGS...]");
            return 2;
        }

        var start = new ProcessStartInfo(args[1]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args[2..]) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        // Drained so a chatty game never blocks on a full pipe.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var clock = Stopwatch.StartNew();
            MemoryReading? baseline = null;
            var last = default(MemoryReading);
            for (var minute = 1; minute <= minutes; minute++)
            {
                var due = TimeSpan.FromMinutes(minute) - clock.Elapsed;
                if (due > TimeSpan.Zero && game.WaitForExit(due))
                {
                    Console.WriteLine($"game exited with {game.ExitCode} before minute {minute}");
                    return 1;
                }

                last = MemoryReading.OfProcess(game);
                if (minute == BaselineMinute) baseline = last;
                Console.WriteLine($"minute={minute} rss_mb={MemoryReading.Megabytes(last.ResidentMb)}");
            }

            if (baseline is { } first && minutes > BaselineMinute)
                Console.WriteLine($"growth from_minute={BaselineMinute} to_minute={minutes} rss_mb={MemoryReading.Change(first.ResidentMb, last.ResidentMb)}");
            return 0;
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }
}
