using System.Text.Json;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Services;

/// <summary>
/// Game events (mission started, completed, failed ...) as JSON lines in analytics.jsonl, one object per line
/// with the event, the level name, the score and the UTC time, so a tool can read the file line by line.
/// Each line is appended whole under an exclusive lock on the file, so several instances of the game on one
/// data folder never write over each other's lines.
/// </summary>
public sealed class AnalyticsLogger
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly IClock _clock;
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(5);

    private readonly List<string> _written = new();
    private readonly Action<string>? _problem;

    /// <param name="dataFolder">Folder to append analytics.jsonl to, or null to keep the lines in memory only.</param>
    /// <param name="clock">Local clock; the line carries its time converted to UTC.</param>
    /// <param name="problem">Told when a line could not be written (full disk, read-only folder).</param>
    public AnalyticsLogger(string? dataFolder, IClock clock, Action<string>? problem = null)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _problem = problem;
        if (dataFolder is null) return;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    /// <summary>A logger that writes no file but remembers its lines (tests read them).</summary>
    public static AnalyticsLogger InMemory(IClock clock) => new(null, clock);

    public string? FilePath { get; }

    /// <summary>
    /// Every line an in-memory logger was given, oldest first. A logger with a file keeps none: the file has
    /// them, and a line kept per event would grow for as long as the game runs.
    /// </summary>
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
            if (FilePath is null)
            {
                _written.Add(line);
                return;
            }

            try
            {
                Append(FilePath, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _problem?.Invoke($"analytics: line not written to {FilePath}: {e.Message}");
            }
        }
    }

    // Opened per line with no sharing: the file lock is what keeps another process out between finding
    // the end and writing there. Events are a few per mission, so the open costs nothing that matters.
    private static void Append(string path, string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (clock.Elapsed < LockPatience && File.Exists(path))
            {
                Thread.Sleep(2);
                continue;
            }

            using (stream)
            {
                stream.Seek(0, SeekOrigin.End);
                stream.Write(bytes);
                stream.Flush(flushToDisk: false);
            }

            return;
        }
    }
}
