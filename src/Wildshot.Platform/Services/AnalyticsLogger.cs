using System.Text.Json;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Services;

/// <summary>
/// Game events (mission started, completed, failed ...) as JSON lines in analytics.jsonl, one object per line
/// with the event, the level name, the score and the UTC time, so a tool can read the file line by line.
/// </summary>
public sealed class AnalyticsLogger : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly IClock _clock;
    private readonly StreamWriter? _file;
    private readonly List<string> _written = new();

    /// <param name="dataFolder">Folder to append analytics.jsonl to, or null to keep the lines in memory only.</param>
    /// <param name="clock">Local clock; the line carries its time converted to UTC.</param>
    public AnalyticsLogger(string? dataFolder, IClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        if (dataFolder is null) return;
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
    }

    /// <summary>A logger that writes no file but remembers its lines (tests read them).</summary>
    public static AnalyticsLogger InMemory(IClock clock) => new(null, clock);

    public string? FilePath { get; }

    /// <summary>Every line written by this logger, oldest first.</summary>
    public IReadOnlyList<string> Written
    {
        get { lock (_gate) return _written.ToArray(); }
    }

    public void LogEvent(string eventName, string levelName, int score)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        var entry = new AnalyticsEntry(eventName, levelName ?? "", score, _clock.Now.ToUniversalTime());
        var line = JsonSerializer.Serialize(entry, AnalyticsJson.Default.AnalyticsEntry);
        lock (_gate)
        {
            _written.Add(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
