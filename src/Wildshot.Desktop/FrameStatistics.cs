using System.Text.Json;
using Wildshot.Game.Scenes;

namespace Wildshot.Desktop;

/// <summary>
/// Collects per-frame figures for --stats. Frame times, draws, allocation and gen-2 collections are counted from
/// the last scene load on, so the figures are what steady play of the scene shown last costs, not what the
/// scenes before it or building it did. Memory is fixed whatever the length of the run: percentiles come from a
/// uniform sample of <see cref="SampleCapacity"/> frames (every frame, in a run that short), the longest frame
/// is always the true one.
/// </summary>
public sealed class FrameStatistics
{
    public const int SampleCapacity = 65_536;

    private readonly double[] _frameMs;
    private readonly int[] _drawCalls;
    private readonly int[] _triangles;
    private readonly long[] _allocatedAt;
    private readonly Random _sampler = new(1);
    private int _frames;
    private int _sceneFrames;
    private double _maxMs;
    private readonly Func<long> _allocatedBytes;
    private readonly Func<int> _gen2Collections;
    private int _gen2AtBaseline;
    private long _allocatedAtBaseline;
    private int _framesSinceBaseline;
    private long _allocatedSinceBaseline;
    private long _excludedBytes;
    private int _excludedGen2;

    /// <param name="capacity">Frames kept for the percentiles; all reserved up front, so recording never allocates.</param>
    public FrameStatistics(int capacity = SampleCapacity, Func<long>? allocatedBytes = null, Func<int>? gen2Collections = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _frameMs = new double[capacity];
        _drawCalls = new int[capacity];
        _triangles = new int[capacity];
        _allocatedAt = new long[capacity];
        _allocatedBytes = allocatedBytes ?? (() => GC.GetAllocatedBytesForCurrentThread());
        _gen2Collections = gen2Collections ?? (() => GC.CollectionCount(2));
        _gen2AtBaseline = _gen2Collections();
        _allocatedAtBaseline = _allocatedBytes();
    }

    /// <summary>From the process's start to the end of the first frame that showed one of the game's scenes.</summary>
    public double StartupMs { get; private set; }

    /// <summary>
    /// Told after each frame which scene it showed. The bootstrap every run passes through draws one empty frame
    /// while the first real scene loads; start-up ends with the first frame after it.
    /// </summary>
    public void NoteFrameShowed(string scene)
    {
        if (StartupMs == 0 && scene != GameScenes.Bootstrap) StartupMs = ProcessClock.MillisecondsSinceStart();
    }

    public int Frames => _frames;

    /// <summary>Starts the allocation count afresh (after a scene load).</summary>
    public void RestartCounts()
    {
        _allocatedAtBaseline = _allocatedBytes();
        _gen2AtBaseline = _gen2Collections();
        _framesSinceBaseline = 0;
        _sceneFrames = 0;
        _maxMs = 0;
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
        // Reservoir sampling: once full, frame n replaces a kept one with chance capacity / n.
        var slot = _sceneFrames < _frameMs.Length ? _sceneFrames : _sampler.NextInt64(_sceneFrames + 1L);
        if (slot < _frameMs.Length)
        {
            _frameMs[slot] = milliseconds;
            _drawCalls[slot] = drawCalls;
            _triangles[slot] = triangles;
        }

        _frames++;
        _maxMs = Math.Max(_maxMs, milliseconds);
        _allocatedSinceBaseline = _allocatedBytes() - _allocatedAtBaseline - _excludedBytes;
        _allocatedAt[_sceneFrames % _allocatedAt.Length] = _allocatedSinceBaseline;
        _sceneFrames++;
        _framesSinceBaseline++;
    }

    public FrameReport ToReport(double sceneLoadMs)
    {
        var kept = Math.Min(_sceneFrames, _frameMs.Length);
        var times = _frameMs[..kept].Order().ToArray();
        return new FrameReport(
            Frames,
            _sceneFrames,
            Round(Percentile(times, 0.5)),
            Round(Percentile(times, 0.95)),
            Round(_maxMs),
            (int)Percentile(_drawCalls[..kept].Select(d => (double)d).Order().ToArray(), 0.5),
            (int)Percentile(_triangles[..kept].Select(t => (double)t).Order().ToArray(), 0.5),
            _framesSinceBaseline == 0 ? 0 : Math.Round((double)_allocatedSinceBaseline / _framesSinceBaseline, 1),
            SteadyBytesPerFrame(),
            _gen2Collections() - _gen2AtBaseline - _excludedGen2,
            Round(StartupMs),
            Round(sceneLoadMs),
            Math.Round(PeakResidentMegabytes(), 1));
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

    /// <summary>
    /// Bytes per frame over the later half of the frames since the load (at most the last
    /// <see cref="SampleCapacity"/>): what the scene costs once the one-off work of its first seconds (fetching
    /// and decoding images, building pop-ups) is behind it.
    /// </summary>
    private double SteadyBytesPerFrame()
    {
        if (_sceneFrames < 2) return 0;
        var span = Math.Min(_sceneFrames - _sceneFrames / 2, _allocatedAt.Length - 1);
        var last = _allocatedAt[(_sceneFrames - 1) % _allocatedAt.Length];
        var before = _allocatedAt[(_sceneFrames - 1 - span) % _allocatedAt.Length];
        return Math.Round((double)(last - before) / span, 1);
    }

    /// <summary>The most memory the process has held resident (the kernel's high-water mark on Linux).</summary>
    private static double PeakResidentMegabytes()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    private static double Round(double value) => Math.Round(value, 3);
}
