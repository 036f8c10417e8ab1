using System.Numerics;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.Branding;

/// <summary>
/// The game's icon, painted from shapes at any size: a dusk sky over a jungle ridge and a river, seen through
/// a gold scope ring with its cross hairs. Every edge is anti-aliased by its distance to the pixel centre, so
/// the small window icon stays as clean as the launcher's large one.
/// </summary>
public static class GameIcon
{
    private static readonly Vector3 SkyTop = new(0.16f, 0.22f, 0.42f);
    private static readonly Vector3 SkyGlow = new(0.98f, 0.58f, 0.24f);
    private static readonly Vector3 Sun = new(1f, 0.86f, 0.45f);
    private static readonly Vector3 FarRidge = new(0.17f, 0.33f, 0.26f);
    private static readonly Vector3 NearRidge = new(0.07f, 0.19f, 0.13f);
    private static readonly Vector3 River = new(0.36f, 0.62f, 0.72f);
    private static readonly Vector3 Gold = new(1f, 0.8f, 0.25f);
    private static readonly Vector3 Shadow = new(0.05f, 0.07f, 0.06f);

    public static ImageData Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var image = new ImageData(size, size);
        var pixel = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var (color, alpha) = Shade(p, pixel);
                var i = (y * size + x) * 4;
                image.Rgba[i] = ToByte(color.X);
                image.Rgba[i + 1] = ToByte(color.Y);
                image.Rgba[i + 2] = ToByte(color.Z);
                image.Rgba[i + 3] = ToByte(alpha);
            }
        }

        return image;
    }

    /// <summary>The colour and coverage at point <paramref name="p"/> of the unit square (y down).</summary>
    private static (Vector3 Color, float Alpha) Shade(Vector2 p, float pixel)
    {
        // The tile: a rounded square, the shape desktops expect of an application icon.
        var tile = Coverage(RoundedSquare(p, 0.46f, 0.2f), pixel);
        if (tile <= 0f) return (Vector3.Zero, 0f);

        var color = Vector3.Lerp(SkyTop, SkyGlow, Smooth(0.15f, 0.72f, p.Y));
        color = Vector3.Lerp(color, Sun, Coverage(Vector2.Distance(p, new Vector2(0.5f, 0.6f)) - 0.14f, pixel));
        var far = 0.62f + 0.05f * MathF.Sin(p.X * 9f + 1.3f) + 0.03f * MathF.Sin(p.X * 23f);
        color = Vector3.Lerp(color, FarRidge, Coverage(far - p.Y, pixel));
        var near = 0.72f + 0.06f * MathF.Sin(p.X * 6f - 0.4f) + 0.015f * MathF.Sin(p.X * 41f);
        color = Vector3.Lerp(color, NearRidge, Coverage(near - p.Y, pixel));
        // The river widens as it comes toward the viewer.
        var riverHalfWidth = MathF.Max(0f, (p.Y - 0.74f) * 0.55f);
        var river = MathF.Abs(p.X - 0.5f - (p.Y - 0.74f) * 0.3f) - riverHalfWidth;
        color = Vector3.Lerp(color, River, Coverage(river, pixel) * Coverage(0.74f - p.Y, pixel));

        // The scope: a dark outline under a gold ring, cross hairs with a gap in the middle, a centre dot.
        var centre = new Vector2(0.5f, 0.5f);
        var r = Vector2.Distance(p, centre);
        var ring = MathF.Abs(r - 0.3f) - 0.035f;
        color = Vector3.Lerp(color, Shadow, Coverage(ring - 0.018f, pixel) * 0.55f);
        color = Vector3.Lerp(color, Gold, Coverage(ring, pixel));
        var d = p - centre;
        var horizontal = MathF.Max(MathF.Abs(d.Y) - 0.012f, MathF.Max(MathF.Abs(d.X) - 0.38f, 0.075f - MathF.Abs(d.X)));
        var vertical = MathF.Max(MathF.Abs(d.X) - 0.012f, MathF.Max(MathF.Abs(d.Y) - 0.38f, 0.075f - MathF.Abs(d.Y)));
        var hairs = MathF.Min(horizontal, vertical);
        color = Vector3.Lerp(color, Shadow, Coverage(hairs - 0.012f, pixel) * 0.5f);
        color = Vector3.Lerp(color, Gold, Coverage(hairs, pixel));
        color = Vector3.Lerp(color, new Vector3(0.85f, 0.15f, 0.1f), Coverage(r - 0.028f, pixel));
        return (color, tile);
    }

    /// <summary>Signed distance to a square of half side <paramref name="half"/> with corner radius <paramref name="radius"/>.</summary>
    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>How much of a pixel a shape covers, given the signed distance to its edge (inside negative).</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
