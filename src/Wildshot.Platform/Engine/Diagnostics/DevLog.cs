using System.Text;

namespace Wildshot.Platform.Engine.Diagnostics;

/// <summary>
/// The development log: plain lines with no level or format, appended to a file in the data folder.
/// Nothing in the game reads it back; it is there for whoever is chasing a problem. The file rolls over at
/// <see cref="RolloverBytes"/>, keeping <see cref="KeptFiles"/> files in all (name, name.1, name.2), so it
/// never fills a disk; no line is ever dropped to make room.
/// </summary>
public sealed class DevLog : IDisposable
{
    public const long RolloverBytes = 4L * 1024 * 1024;
    public const int KeptFiles = 3;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly string? _filePath;
    private readonly long _rolloverBytes;
    private readonly TextWriter? _echo;
    private StreamWriter? _file;
    private long _fileBytes;

    /// <param name="filePath">Log file to append to, or null to keep lines in memory only.</param>
    /// <param name="echo">Where to mirror each line (stderr in debug builds), or null.</param>
    /// <param name="rolloverBytes">Size at which the file rolls over (tests pass a small one).</param>
    public DevLog(string? filePath, TextWriter? echo = null, long rolloverBytes = RolloverBytes)
    {
        _echo = echo;
        _rolloverBytes = rolloverBytes;
        if (filePath is null) return;
        _filePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
        OpenFile();
    }

    /// <summary>A log that writes nowhere but remembers its lines (tests read them).</summary>
    public static DevLog InMemory() => new(null);

    /// <summary>
    /// The log at <paramref name="filePath"/>, or, when that file cannot be opened (read-only or full disk,
    /// missing folder), a log kept in memory, after one line on <paramref name="stderr"/> saying so.
    /// </summary>
    public static DevLog OpenOrSkip(string filePath, TextWriter stderr)
    {
        try
        {
            return new DevLog(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"wildshot: the log {filePath} cannot be opened ({e.Message}); going on without it");
            return InMemory();
        }
    }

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
            _echo?.WriteLine(line);
            if (_file is null) return;
            try
            {
                if (_fileBytes >= _rolloverBytes) RollOver();
                _file.WriteLine(line);
                _fileBytes += Utf8.GetByteCount(line) + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game over a diagnostic line; the line stays in Recent.
            }
        }
    }

    private void OpenFile()
    {
        var stream = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void RollOver()
    {
        _file!.Dispose();
        _file = null;
        var path = _filePath!;
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            var older = n == 1 ? path : $"{path}.{n - 1}";
            if (File.Exists(older)) File.Move(older, $"{path}.{n}", overwrite: true);
        }

        OpenFile();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
