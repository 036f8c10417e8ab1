using System.Diagnostics;

namespace Wildshot.Desktop.Tests.Sound;

/// <summary>
/// Records the null sink's monitor with parec. The sink runs in real time, so the recording's length fixes
/// its start: the moment it stopped minus its duration, in the same wall clock the game's timeline uses.
/// </summary>
internal sealed class SinkRecorder : IDisposable
{
    private readonly Process _recorder;
    private readonly string _path;

    private SinkRecorder(Process recorder, string path)
    {
        _recorder = recorder;
        _path = path;
    }

    public static SinkRecorder Start(NullSinkServer server, string path)
    {
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     "--raw", "--format=s16le", $"--rate={NullSinkServer.Rate}", "--channels=2", "--latency-msec=20",
                     $"--device={NullSinkServer.SinkName}.monitor", path,
                 })
            start.ArgumentList.Add(arg);
        start.Environment["PULSE_SERVER"] = server.Address;
        var recorder = Process.Start(start)!;
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            if (recorder.HasExited || DateTime.UtcNow > deadline)
                throw new InvalidOperationException($"parec did not start recording (exit {(recorder.HasExited ? recorder.ExitCode : -1)})");
            Thread.Sleep(20);
        }

        return new SinkRecorder(recorder, path);
    }

    /// <summary>Stops and reads the recording, placed on the wall clock.</summary>
    public SoundRecording Stop()
    {
        var stoppedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Interrupt();
        if (!_recorder.WaitForExit(5000)) _recorder.Kill();
        _recorder.WaitForExit();
        var bytes = File.ReadAllBytes(_path);
        var frames = bytes.Length / 4;
        var samples = new short[frames * 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, frames * 4);
        return new SoundRecording(samples, NullSinkServer.Rate, stoppedAt - frames / (double)NullSinkServer.Rate);
    }

    public void Dispose()
    {
        if (!_recorder.HasExited) _recorder.Kill();
        _recorder.Dispose();
    }

    // parec writes out what it holds when interrupted, as on Ctrl+C.
    private void Interrupt()
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-INT", _recorder.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
            kill?.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No kill command: the recorder is ended outright and its last buffer may be lost, which the checks allow.
        }
    }
}
