using System.Diagnostics;

namespace Wildshot.Desktop.Tests.Sound;

/// <summary>
/// A private PulseAudio server with one null sink, as a desktop's sound server would be, whose monitor can be
/// recorded: the game plays into it like into real speakers. Lives in its own runtime folder and ends with the test.
/// </summary>
internal sealed class NullSinkServer : IDisposable
{
    public const string SinkName = "wildshot_test";
    public const int Rate = 44100;

    private readonly Process _server;

    private NullSinkServer(string folder, Process server)
    {
        Folder = folder;
        _server = server;
    }

    public string Folder { get; }

    public string Socket => Path.Combine(Folder, "native");

    /// <summary>What a client sets to reach this server.</summary>
    public string Address => "unix:" + Socket;

    public static NullSinkServer Start(string folder)
    {
        var tool = FindTool("pulseaudio") ?? throw new InvalidOperationException(
            "no 'pulseaudio' on PATH: install Debian's pulseaudio and pulseaudio-utils (as .ci/run does) to record the game's sound");
        if (FindTool("parec") is null) throw new InvalidOperationException("no 'parec' on PATH: install Debian's pulseaudio-utils (as .ci/run does)");

        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disallow-exit",
                     "--log-target=file:" + Path.Combine(folder, "server.log"),
                     "-L", $"module-null-sink sink_name={SinkName} rate={Rate} channels=2",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
                 })
            start.ArgumentList.Add(arg);
        // The server keeps its state and cookie in its own folder, never in the user's.
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        var server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var ready = new NullSinkServer(folder, server);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(ready.Socket))
        {
            if (server.HasExited || DateTime.UtcNow > deadline)
            {
                var log = File.Exists(Path.Combine(folder, "server.log")) ? File.ReadAllText(Path.Combine(folder, "server.log")) : "";
                ready.Dispose();
                throw new InvalidOperationException($"the sound server did not start: {log}");
            }

            Thread.Sleep(50);
        }

        return ready;
    }

    /// <summary>Starts recording the sink's monitor to a raw file of 16-bit stereo frames.</summary>
    public SinkRecorder Record(string path) => SinkRecorder.Start(this, path);

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill(entireProcessTree: true);
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _server.Dispose();
    }

    private static string? FindTool(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }

        return null;
    }
}
