/*
 * Paints planks pixel by pixel: the column picks a plank and its shade, sine waves add grain, and
 * seams replace both with one dark tone. The random is used only for the shades, one per plank,
 * before any pixel is drawn.
 */
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content;

/// <summary>Weathered planks running along the texture's V axis, drawn in code.</summary>
public static class WoodTexture
{
    public static ImageData Planks(int width, int height, int planks, GameRandom random)
    {
        var image = new ImageData(width, height);
        var plankWidth = width / planks;
        var shades = new float[planks];
        for (var i = 0; i < planks; i++) shades[i] = random.Range(0.8f, 1.1f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Columns left over by the integer division join the last plank: with width 100
                // and 3 planks, x = 99 gives 99 / 33 = 3, capped to 2.
                var plank = Math.Min(x / plankWidth, planks - 1);
                // End joints come every half height, shifted by 37 rows from one plank to the
                // next.
                var seam = x % plankWidth == 0 || (y + plank * 37) % (height / 2) == 0;
                var grain = 0.92f + 0.08f * MathF.Sin((x * 0.9f + plank * 3f) + MathF.Sin(y * 0.05f) * 2f);
                var shade = seam ? 0.45f : shades[plank] * grain;
                var i = (y * width + x) * 4;
                image.Rgba[i] = (byte)Math.Clamp(150 * shade, 0, 255);
                image.Rgba[i + 1] = (byte)Math.Clamp(112 * shade, 0, 255);
                image.Rgba[i + 2] = (byte)Math.Clamp(76 * shade, 0, 255);
                image.Rgba[i + 3] = 255;
            }
        }

        image.MarkChanged();
        return image;
    }
}
