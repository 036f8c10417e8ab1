using System.Text.Json;

namespace Wildshot.Desktop;

/// <summary>
/// Collects per-frame figures for --stats. Allocation and gen-2 collections are counted from the last scene
/// load on, so the figures are what steady play costs, not what building the scene did.
/// </summary>
public sealed class FrameStatistics
{
    private readonly List<double> _frameMs;
    private readonly List<int> _drawCalls;
    private readonly List<int> _triangles;
    private readonly Func<long> _allocatedBytes;
    private readonly Func<int> _gen2Collections;
    private int _gen2AtBaseline;
    private long _allocatedAtBaseline;
    private int _framesSinceBaseline;
    private long _allocatedSinceBaseline;
    private long _excludedBytes;
    private int _excludedGen2;

    /// <param name="expectedFrames">Room reserved up front, so recording does not itself allocate mid-run.</param>
    public FrameStatistics(int expectedFrames = 8192, Func<long>? allocatedBytes = null, Func<int>? gen2Collections = null)
    {
        _frameMs = new List<double>(expectedFrames);
        _drawCalls = new List<int>(expectedFrames);
        _triangles = new List<int>(expectedFrames);
        _allocatedBytes = allocatedBytes ?? (() => GC.GetAllocatedBytesForCurrentThread());
        _gen2Collections = gen2Collections ?? (() => GC.CollectionCount(2));
        _gen2AtBaseline = _gen2Collections();
        _allocatedAtBaseline = _allocatedBytes();
    }

    /// <summary>Milliseconds from process start to the end of the first frame.</summary>
    public double StartupMs { get; set; }

    public int Frames => _frameMs.Count;

    /// <summary>Starts the allocation count afresh (after a scene load).</summary>
    public void RestartCounts()
    {
        _allocatedAtBaseline = _allocatedBytes();
        _gen2AtBaseline = _gen2Collections();
        _framesSinceBaseline = 0;
        _allocatedSinceBaseline = 0;
        _excludedBytes = 0;
        _excludedGen2 = 0;
    }

    /// <summary>Runs work the figures should not include (writing a screenshot), leaving it out of the counts.</summary>
    public void Uncounted(Action work)
    {
        var bytes = _allocatedBytes();
        var gen2 = _gen2Collections();
        work();
        _excludedBytes += _allocatedBytes() - bytes;
        _excludedGen2 += _gen2Collections() - gen2;
    }

    public void RecordFrame(double milliseconds, int drawCalls, int triangles)
    {
        _frameMs.Add(milliseconds);
        _drawCalls.Add(drawCalls);
        _triangles.Add(triangles);
        _framesSinceBaseline++;
        _allocatedSinceBaseline = _allocatedBytes() - _allocatedAtBaseline - _excludedBytes;
    }

    public FrameReport ToReport(double sceneLoadMs)
    {
        var times = _frameMs.Order().ToArray();
        return new FrameReport(
            Frames,
            Round(Percentile(times, 0.5)),
            Round(Percentile(times, 0.95)),
            Round(times.Length == 0 ? 0 : times[^1]),
            (int)Percentile(_drawCalls.Select(d => (double)d).Order().ToArray(), 0.5),
            (int)Percentile(_triangles.Select(t => (double)t).Order().ToArray(), 0.5),
            _framesSinceBaseline == 0 ? 0 : Math.Round((double)_allocatedSinceBaseline / _framesSinceBaseline, 1),
            _gen2Collections() - _gen2AtBaseline - _excludedGen2,
            Round(StartupMs),
            Round(sceneLoadMs));
    }

    public void WriteJson(string path, double sceneLoadMs)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        File.WriteAllText(path, JsonSerializer.Serialize(ToReport(sceneLoadMs), FrameReportJson.Default.FrameReport));
    }

    /// <summary>Nearest-rank percentile of sorted values (the median of an even count is the mean of the middle two).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double fraction)
    {
        if (sorted.Count == 0) return 0;
        if (fraction == 0.5 && sorted.Count % 2 == 0) return (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        var rank = (int)Math.Ceiling(fraction * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    private static double Round(double value) => Math.Round(value, 3);
}
