using System.Diagnostics;
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Desktop;

/// <summary>--headless: no window and no sound, frames of exactly 1/60 s run as fast as they can.</summary>
internal static class HeadlessRun
{
    public static void Run(HeadlessHost host, int? frames, FrameStatistics statistics)
    {
        var clock = Stopwatch.StartNew();
        var previousEnd = 0.0;
        for (var frame = 1; !host.QuitRequested && (frames is null || frame <= frames); frame++)
        {
            host.Step();
            var end = clock.Elapsed.TotalSeconds;
            statistics.RecordFrame((end - previousEnd) * 1000.0, 0, 0);
            previousEnd = end;
            if (frame == 1) statistics.StartupMs = ProcessClock.MillisecondsSinceStart();
        }
    }
}
