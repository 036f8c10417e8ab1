/*
 * Feeds made-up frames to the frame statistics and checks the report made from them. The
 * allocation and collection counters are passed in as functions, so a test can move them by hand
 * between frames. RecordFrame takes milliseconds, draw calls and triangles, and RestartCounts
 * marks where a scene's own figures begin.
 */
using Wildshot.Game.Scenes;

namespace Wildshot.Desktop.Tests;

public sealed class FrameStatisticsTests
{
    /// <summary>
    /// An even count averages the middle two, (2 + 3) / 2 = 2.5, while P95 is one of the recorded
    /// values. The last case shows that frames may come unsorted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 2.5, 4.0)]
    [InlineData(new[] { 9.0, 1.0, 5.0 }, 5.0, 9.0)]
    public void MedianAndP95(double[] frames, double median, double p95)
    {
        var statistics = new FrameStatistics(16, () => 0, () => 0);
        foreach (var ms in frames) statistics.RecordFrame(ms, 1, 1);
        var report = statistics.ToReport(0);
        Assert.Equal(median, report.MedianMs);
        Assert.Equal(p95, report.P95Ms);
        Assert.Equal(frames.Max(), report.MaxMs);
    }

    [Fact]
    public void ARunLongerThanTheSampleKeepsFixedMemoryTheTrueMaximumAndCloseMedians()
    {
        var statistics = new FrameStatistics(1000, () => 0, () => 0);
        for (var i = 0; i < 200_000; i++) statistics.RecordFrame(i % 100, i % 10, 0);
        // A single slow frame that the 1000-entry sample could miss; the maximum must still report
        // it.
        statistics.RecordFrame(250, 5, 0);

        var report = statistics.ToReport(0);
        Assert.Equal(200_001, report.Frames);
        Assert.Equal(250, report.MaxMs);
        // The times cycle through 0..99, so the true median is about 50 and P95 about 95; the
        // ranges leave room for sampling.
        Assert.InRange(report.MedianMs, 45, 54);
        Assert.InRange(report.P95Ms, 91, 99);
        Assert.InRange(report.DrawCalls, 4, 5);
    }

    [Fact]
    public void P95OfAHundredFramesIsTheNinetyFifth()
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(95, FrameStatistics.Percentile(sorted, 0.95));
    }

    [Fact]
    public void FiguresCountFromTheLastSceneLoad()
    {
        long allocated = 1_000;
        var gen2 = 4;
        var statistics = new FrameStatistics(16, () => allocated, () => gen2);
        allocated += 50_000; // building a scene
        gen2 = 6;
        statistics.RecordFrame(90, 10, 100); // a loading screen's frame
        statistics.RestartCounts();
        allocated += 300;
        statistics.RecordFrame(16, 20, 300);
        allocated += 100;
        statistics.Uncounted(() => allocated += 4_000_000); // a screenshot
        statistics.RecordFrame(20, 30, 500);
        gen2 = 7;

        var report = statistics.ToReport(42.5);

        // 300 + 100 bytes over the two frames since the restart; the 50,000 before it and the
        // screenshot's 4,000,000 stay out.
        Assert.Equal(200, report.AllocatedBytesPerFrame);
        Assert.Equal(100, report.SteadyBytesPerFrame);
        // Counted from the restart: 7 - 6.
        Assert.Equal(1, report.GcGen2);
        // The loading frame stays in the run's total, but its 90 ms is left out of the median and
        // maximum below.
        Assert.Equal((3, 2), (report.Frames, report.SceneFrames));
        Assert.Equal((18, 20), (report.MedianMs, report.MaxMs));
        Assert.Equal((25, 400), (report.DrawCalls, report.Triangles));
        Assert.Equal(42.5, report.SceneLoadMs);
    }

    [Fact]
    public void StartUpEndsWithTheFirstFrameShowingAGameSceneNotTheBootstrapFrameBeforeIt()
    {
        var statistics = new FrameStatistics(16, () => 0, () => 0);

        statistics.NoteFrameShowed(GameScenes.Bootstrap);
        Assert.Equal(0, statistics.StartupMs);

        statistics.NoteFrameShowed(GameScenes.MainMenu);
        var startup = statistics.StartupMs;
        Assert.True(startup > 0);
        // Long enough that a start-up time taken again on the second frame would differ.
        Thread.Sleep(20);
        statistics.NoteFrameShowed(GameScenes.MainMenu);
        Assert.Equal(startup, statistics.StartupMs);
    }
}
