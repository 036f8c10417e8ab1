using System.Diagnostics;

namespace Wildshot.Desktop;

/// <summary>Time since the operating system started this process (start-up figures include the runtime's own).</summary>
internal static class ProcessClock
{
    public static double MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
