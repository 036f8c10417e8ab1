namespace Wildshot.Desktop;

/// <summary>Whether a window can be opened at all, asked before the native window library is touched.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "wildshot: no display to open a window on; run with --headless, or under a virtual display: xvfb-run -a wildshot ...";

    /// <summary>On Linux a window needs an X11 or Wayland display; other systems always have a desktop.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
