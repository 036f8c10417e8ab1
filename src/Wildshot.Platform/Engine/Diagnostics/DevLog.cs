namespace Wildshot.Platform.Engine.Diagnostics;

/// <summary>
/// The development log: plain lines with no level or format, appended to a file in the data folder.
/// Nothing in the game reads it back; it is there for whoever is chasing a problem.
/// </summary>
public sealed class DevLog : IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _echo;

    /// <param name="filePath">Log file to append to, or null to keep lines in memory only.</param>
    /// <param name="echo">Where to mirror each line (stderr in debug builds), or null.</param>
    public DevLog(string? filePath, TextWriter? echo = null)
    {
        _echo = echo;
        if (filePath is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
    }

    /// <summary>A log that writes nowhere but remembers its lines (tests read them).</summary>
    public static DevLog InMemory() => new(null);

    /// <summary>The most recent lines, oldest first (at most <see cref="RecentCapacity"/>).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public const int RecentCapacity = 256;
    private readonly Queue<string> _recent = new();

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_recent.Count == RecentCapacity) _recent.Dequeue();
            _recent.Enqueue(line);
            _file?.WriteLine(line);
            _echo?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
