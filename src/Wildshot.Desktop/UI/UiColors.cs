/*
 * Clamps each channel before scaling it, so out-of-range values saturate.
 */
using System.Numerics;
using Raylib_cs;

namespace Wildshot.Desktop.UI;

/// <summary>Turns the platform's 0..1 RGBA colours into Raylib's bytes.</summary>
internal static class UiColors
{
    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 becomes 128, not 127.
    /// </summary>
    public static Color ToRaylib(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));
}
