using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>Small pictures drawn in code for the menu buttons, so the menu needs no image files.</summary>
public static class MenuIcons
{
    private const int Size = 48;

    /// <summary>A loudspeaker with sound waves (on) or a cross (off).</summary>
    public static Sprite Speaker(bool on)
    {
        var image = new ImageData(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (IsSpeaker(x, y) || (on ? IsWave(x, y) : IsCross(x, y))) Paint(image, x, y);
            }
        }

        image.MarkChanged();
        return new Sprite(on ? "Sound On" : "Sound Off", image);
    }

    private static bool IsSpeaker(int x, int y)
    {
        var dy = Math.Abs(y - Size / 2);
        if (x >= 8 && x < 16) return dy < 6;
        // The cone widens from the box to the mouth.
        return x >= 16 && x < 26 && dy < 6 + (x - 16);
    }

    private static bool IsWave(int x, int y)
    {
        if (x < 28) return false;
        var r = MathF.Sqrt(MathF.Pow(x - 22f, 2) + MathF.Pow(y - Size / 2f, 2));
        return (r > 9f && r < 12f) || (r > 15f && r < 18f);
    }

    private static bool IsCross(int x, int y)
    {
        if (x < 30 || x > 44 || y < 17 || y > 31) return false;
        var a = x - 30;
        var b = y - 17;
        return Math.Abs(a - b) < 2 || Math.Abs(a + b - 14) < 2;
    }

    private static void Paint(ImageData image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        image.Rgba[i] = 30;
        image.Rgba[i + 1] = 40;
        image.Rgba[i + 2] = 34;
        image.Rgba[i + 3] = 255;
    }
}
