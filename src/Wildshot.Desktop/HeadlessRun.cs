using System.Diagnostics;
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Desktop;

/// <summary>--headless: no window and no sound, frames of exactly 1/60 s run as fast as they can.</summary>
internal static class HeadlessRun
{
    /// <param name="statistics">Where frame figures go, with --stats; null keeps none.</param>
    /// <returns>The frames that ran.</returns>
    public static int Run(HeadlessHost host, int? frames, FrameStatistics? statistics)
    {
        var clock = Stopwatch.StartNew();
        var previousEnd = 0.0;
        var frame = 0;
        while (!host.QuitRequested && (frames is null || frame < frames))
        {
            var showing = host.World.Scenes.ActiveSceneName;
            host.Step();
            frame++;
            if (statistics is null) continue;
            var end = clock.Elapsed.TotalSeconds;
            statistics.RecordFrame((end - previousEnd) * 1000.0, 0, 0);
            previousEnd = end;
            statistics.NoteFrameShowed(showing);
        }

        return frame;
    }
}
