using Wildshot.Platform.Engine.Images;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// Paints the scope overlay for a screen of the given shape: black all round a clear circle, a fine cross
/// with heavy posts toward the rim and a soft dark ring inside the edge, as looking down a tube.
/// </summary>
public static class ScopeTexturePainter
{
    public static ImageData Paint(int width, int height)
    {
        if (width < 8 || height < 8) throw new ArgumentOutOfRangeException(nameof(width), "The scope needs at least 8 x 8 pixels.");
        var image = new ImageData(width, height);
        var cx = width * 0.5f;
        var cy = height * 0.5f;
        var radius = height * 0.47f;
        var fine = Math.Max(1f, height / 540f);
        var heavy = fine * 5f;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            // Coverage of the black rim, smoothed over two pixels so the circle's edge is not stepped.
            var rim = Math.Clamp((distance - radius) / 2f + 0.5f, 0f, 1f);
            var shade = Math.Clamp((distance - radius * 0.82f) / (radius * 0.18f), 0f, 1f);
            var alpha = Math.Max(rim, shade * shade * 0.55f);

            var ax = MathF.Abs(dx);
            var ay = MathF.Abs(dy);
            var onCross = (ax < fine && ay < radius) || (ay < fine && ax < radius);
            var onPost = (ax < heavy && ay > radius * 0.45f) || (ay < heavy && ax > radius * 0.45f);
            if (distance < radius && (onCross || onPost)) alpha = 1f;

            var at = (y * width + x) * 4;
            image.Rgba[at] = 4;
            image.Rgba[at + 1] = 6;
            image.Rgba[at + 2] = 4;
            image.Rgba[at + 3] = (byte)(alpha * 255f);
        }

        image.MarkChanged();
        return image;
    }
}
