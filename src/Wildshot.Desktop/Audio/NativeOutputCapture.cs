using System.Runtime.InteropServices;

namespace Wildshot.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's standard output and error sent to a file, and gives back what was
/// written: the sound library and the system's sound stack talk to the terminal directly, and that belongs in
/// our log, not on the player's screen.
/// </summary>
internal static partial class NativeOutputCapture
{
    private const int StdOut = 1;
    private const int StdErr = 2;

    public static string Run(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return "";
        }

        var path = Path.Combine(Path.GetTempPath(), $"wildshot-audio-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int savedOut = -1, savedErr = -1;
        FileStream? file = null;
        try
        {
            try
            {
                file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite);
                var fd = (int)file.SafeFileHandle.DangerousGetHandle();
                Console.Out.Flush();
                Console.Error.Flush();
                Flush(IntPtr.Zero);
                savedOut = Dup(StdOut);
                savedErr = Dup(StdErr);
                if (savedOut < 0 || savedErr < 0 || Dup2(fd, StdOut) < 0 || Dup2(fd, StdErr) < 0) Restore(ref savedOut, ref savedErr);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the redirection the call still runs; its chatter then reaches the terminal.
                Restore(ref savedOut, ref savedErr);
            }

            var redirected = savedOut >= 0;
            try
            {
                call();
            }
            finally
            {
                if (redirected)
                {
                    Flush(IntPtr.Zero);
                    Restore(ref savedOut, ref savedErr);
                }
            }

            if (!redirected || file is null) return "";
            file.Dispose();
            file = null;
            return File.ReadAllText(path);
        }
        finally
        {
            file?.Dispose();
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary file left behind is harmless.
            }
        }
    }

    private static void Restore(ref int savedOut, ref int savedErr)
    {
        if (savedOut >= 0)
        {
            Dup2(savedOut, StdOut);
            Close(savedOut);
            savedOut = -1;
        }

        if (savedErr >= 0)
        {
            Dup2(savedErr, StdErr);
            Close(savedErr);
            savedErr = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
