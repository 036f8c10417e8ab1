using System.Numerics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Scenes;

/// <summary>Small white shapes drawn in code for the mission HUD, tinted where they are used.</summary>
public static class HudSprites
{
    /// <summary>Four diagonal strokes around an open middle: the hit marker never covers what was hit.</summary>
    public static Sprite HitCross()
    {
        const int size = 48;
        return Draw("HitCross", size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size * 0.5f);
            var along = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            var off = MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y)) / MathF.Sqrt(2f);
            return along is > 9f and < 23f ? Math.Clamp(2.2f - off, 0f, 1f) : 0f;
        });
    }

    /// <summary>Eight arrowheads, index 0 pointing up and each next one an eighth of a turn clockwise.</summary>
    public static Sprite[] Arrows()
    {
        const int size = 40;
        var arrows = new Sprite[8];
        for (var k = 0; k < arrows.Length; k++)
        {
            var angle = k * MathF.PI / 4f;
            var (sin, cos) = MathF.SinCos(angle);
            arrows[k] = Draw("Arrow" + k, size, (x, y) =>
            {
                // Turn the pixel back into the upright arrow's frame: tip at the top, base at the bottom.
                var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size * 0.5f);
                var u = new Vector2(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
                var fromTip = u.Y + 16f;
                if (fromTip < 0f || u.Y > 8f) return 0f;
                return Math.Clamp(fromTip * 0.55f - MathF.Abs(u.X) + 0.5f, 0f, 1f);
            });
        }

        return arrows;
    }

    /// <summary>A soft round glow.</summary>
    public static Sprite SoftDisc()
    {
        const int size = 32;
        return Draw("SoftDisc", size, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
            var a = Math.Clamp(1f - d, 0f, 1f);
            return a * a;
        });
    }

    private static Sprite Draw(string name, int size, Func<int, int, float> alpha)
    {
        var image = new ImageData(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var at = (y * size + x) * 4;
            image.Rgba[at] = 255;
            image.Rgba[at + 1] = 255;
            image.Rgba[at + 2] = 255;
            image.Rgba[at + 3] = (byte)(Math.Clamp(alpha(x, y), 0f, 1f) * 255f);
        }

        image.MarkChanged();
        return new Sprite(name, image);
    }
}
