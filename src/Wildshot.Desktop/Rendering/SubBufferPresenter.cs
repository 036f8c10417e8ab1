using System.Runtime.InteropServices;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Puts the back buffer on screen by copying it to the front, where the display's GL can copy part of a buffer
/// (X11 with Mesa). Unlike a swap, the copy leaves the back buffer as it was, so the next frame may redraw only
/// what changed on top of the last one. After a real swap the back buffer's content is undefined.
/// </summary>
internal sealed unsafe class SubBufferPresenter
{
    private const int GlxScreen = 0x800C;
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private readonly nint _display;
    private readonly nint _drawable;

    private SubBufferPresenter(delegate* unmanaged<nint, nint, int, int, int, int, void> copy, nint display, nint drawable)
    {
        _copy = copy;
        _display = display;
        _drawable = drawable;
    }

    /// <summary>The presenter for the current GL context's window, or null where the copy is not offered.</summary>
    public static SubBufferPresenter? TryCreate()
    {
        var currentDisplay = (delegate* unmanaged<nint>)SystemGl.Find("glXGetCurrentDisplay");
        var currentDrawable = (delegate* unmanaged<nint>)SystemGl.Find("glXGetCurrentDrawable");
        var currentContext = (delegate* unmanaged<nint>)SystemGl.Find("glXGetCurrentContext");
        var queryContext = (delegate* unmanaged<nint, nint, int, int*, int>)SystemGl.Find("glXQueryContext");
        var queryExtensions = (delegate* unmanaged<nint, int, nint>)SystemGl.Find("glXQueryExtensionsString");
        var procAddress = (delegate* unmanaged<byte*, nint>)SystemGl.Find("glXGetProcAddressARB");
        if (currentDisplay is null || currentDrawable is null || currentContext is null || queryContext is null
            || queryExtensions is null || procAddress is null) return null;
        var display = currentDisplay();
        var drawable = currentDrawable();
        var context = currentContext();
        if (display == 0 || drawable == 0 || context == 0) return null;
        var screen = 0;
        if (queryContext(display, context, GlxScreen, &screen) != 0) return null;
        var extensions = Marshal.PtrToStringAnsi(queryExtensions(display, screen));
        if (extensions is null || !extensions.Split(' ').Contains(Extension)) return null;
        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = procAddress(name);
        return copy == 0 ? null : new SubBufferPresenter((delegate* unmanaged<nint, nint, int, int, int, int, void>)copy, display, drawable);
    }

    /// <summary>Copies the back buffer's whole <paramref name="width"/> x <paramref name="height"/> pixels to the front.</summary>
    public void Present(int width, int height) => _copy(_display, _drawable, 0, 0, width, height);
}
