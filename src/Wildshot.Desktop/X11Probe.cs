using System.Runtime.InteropServices;

namespace Wildshot.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers. The window library crashes the process when it
/// cannot open its display, so the game asks first and can explain instead.
/// </summary>
internal static partial class X11Probe
{
    public static bool DisplayAnswers()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
