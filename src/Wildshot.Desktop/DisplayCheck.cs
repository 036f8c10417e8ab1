namespace Wildshot.Desktop;

/// <summary>Whether a window can be opened at all, asked before the native window library is touched.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "wildshot: no display to open a window on; run with --headless, or under a virtual display: xvfb-run -a wildshot ...";

    /// <summary>
    /// On Linux the window library talks X11 (a Wayland desktop provides it through XWayland), so a window
    /// needs DISPLAY set; other systems always have a desktop.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY"));
    }

    /// <summary>A display is named and, on Linux, its X server answers.</summary>
    public static bool CanOpenWindow() =>
        HasDisplay(Environment.GetEnvironmentVariable) && (!OperatingSystem.IsLinux() || X11Probe.DisplayAnswers(Environment.GetEnvironmentVariable("DISPLAY")));
}
