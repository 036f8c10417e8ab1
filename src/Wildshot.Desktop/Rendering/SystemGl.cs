using System.Runtime.InteropServices;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Entry points taken from the system's OpenGL library itself, for the few plain OpenGL 1.0 calls the window
/// library's binding does not offer; the same names exist everywhere.
/// </summary>
internal static class SystemGl
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The address of <paramref name="name"/>, or 0 when no OpenGL library offers it.</summary>
    public static nint Find(string name)
    {
        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var entry)) return entry;
        }

        return 0;
    }
}
