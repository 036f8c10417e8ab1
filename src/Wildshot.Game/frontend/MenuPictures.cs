/*
 * Paints 64 by 64 RGBA pictures pixel by pixel. Each public method makes a fresh image, builds it
 * up from discs, boxes or single pixels that all end in Put, and marks it changed once the
 * painting is done. Nothing is blended: a later shape replaces the pixels under it, so the order
 * of the calls is the order of the layers.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>Small pictures painted at start for the menus: coin piles, gun silhouettes, the sound button and backdrops.</summary>
public static class MenuPictures
{
    private const int Size = 64;

    /// <summary>A pile of <paramref name="coins"/> gold coins (1 to 5).</summary>
    public static Sprite Coins(int coins)
    {
        var image = new ImageData(Size, Size);
        var count = Math.Clamp(coins, 1, 5);
        for (var c = 0; c < count; c++)
        {
            // Three coins to a row, odd ones lifted by 4. Coins 0 to 2 land at (20, 44), (32, 40)
            // and (44, 44); coins 3 and 4 start the upper row at (20, 26) and (32, 30).
            var centre = new Vector2(20f + (c % 3) * 12f, 44f - (c / 3) * 14f - (c % 2) * 4f);
            // Rim, face, then highlight: the larger disc must come first or it would cover the
            // smaller ones.
            Disc(image, centre, 13f, new Vector4(0.62f, 0.45f, 0.08f, 1f));
            Disc(image, centre, 10.5f, new Vector4(1f, 0.8f, 0.25f, 1f));
            Disc(image, centre + new Vector2(-3f, -3f), 3f, new Vector4(1f, 0.95f, 0.7f, 1f));
        }

        image.MarkChanged();
        // Uses the clamped count, so a request for 9 is named Coins5.
        return new Sprite("Coins" + count, image);
    }

    /// <summary>A side view of a rifle in <paramref name="tint"/>, longer with <paramref name="scope"/>.</summary>
    public static Sprite Gun(string name, Vector4 tint, bool scope)
    {
        var image = new ImageData(Size, Size);
        var dark = new Vector4(tint.X * 0.5f, tint.Y * 0.5f, tint.Z * 0.5f, 1f);
        Box(image, 6, 28, 52, 8, tint);
        Box(image, 52, 30, 10, 3, dark);
        Box(image, 4, 30, 10, 14, dark);
        Box(image, 26, 36, 6, 14, dark);
        Box(image, 38, 36, 5, 10, tint);
        if (scope) Box(image, 22, 21, 20, 5, dark);
        image.MarkChanged();
        return new Sprite(name, image);
    }

    /// <summary>A speaker, with sound waves when on and a cross when off.</summary>
    public static Sprite Speaker(bool on)
    {
        var image = new ImageData(Size, Size);
        var white = Vector4.One;
        Box(image, 12, 24, 10, 16, white);
        // Draws the cone as one-pixel columns, each starting one higher and growing by two, so it
        // stays centred on row 32 while widening from 16 to 42 pixels.
        for (var i = 0; i < 14; i++) Box(image, 22 + i, 24 - i, 1, 16 + 2 * i, white);
        if (on)
        {
            Box(image, 42, 26, 3, 12, white);
            Box(image, 49, 20, 3, 24, white);
        }
        else
        {
            for (var i = 0; i < 16; i++)
            {
                // The two strokes cross because one runs right from column 40 while the other runs
                // left from 55 on the same rows.
                Box(image, 40 + i, 24 + i, 3, 3, new Vector4(1f, 0.3f, 0.3f, 1f));
                Box(image, 55 - i, 24 + i, 3, 3, new Vector4(1f, 0.3f, 0.3f, 1f));
            }
        }

        image.MarkChanged();
        return new Sprite(on ? "SoundOn" : "SoundOff", image);
    }

    /// <summary>A soft vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, darker at the sides.</summary>
    public static ImageData Backdrop(Vector4 top, Vector4 bottom)
    {
        var image = new ImageData(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var edge = MathF.Abs(x - Size / 2f) / (Size / 2f);
            // Dividing by 63 makes the last row exactly the bottom colour. The side shading is
            // squared, so it is slight near the middle and reaches a factor of 0.55 at the left
            // edge.
            var colour = Vector4.Lerp(top, bottom, y / (Size - 1f)) * (1f - 0.45f * edge * edge);
            // The shading scaled alpha too, so it is set back to opaque.
            Put(image, x, y, colour with { W = 1f });
        }

        image.MarkChanged();
        return image;
    }

    private static void Disc(ImageData image, Vector2 centre, float radius, Vector4 colour)
    {
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            if (Vector2.DistanceSquared(new Vector2(x, y), centre) <= radius * radius) Put(image, x, y, colour);
        }
    }

    private static void Box(ImageData image, int left, int top, int width, int height, Vector4 colour)
    {
        // Clips to the picture, since Put does no bounds check and a column past the edge would
        // land in a neighbouring row.
        for (var y = Math.Max(0, top); y < Math.Min(Size, top + height); y++)
        for (var x = Math.Max(0, left); x < Math.Min(Size, left + width); x++)
            Put(image, x, y, colour);
    }

    private static void Put(ImageData image, int x, int y, Vector4 colour)
    {
        // Four bytes per pixel, rows Size wide, so it fits only images made at that width.
        var at = (y * Size + x) * 4;
        // Clamping keeps the byte cast in range; the fraction is cut off, so 0.5 becomes 127.
        image.Rgba[at] = (byte)(Math.Clamp(colour.X, 0f, 1f) * 255f);
        image.Rgba[at + 1] = (byte)(Math.Clamp(colour.Y, 0f, 1f) * 255f);
        image.Rgba[at + 2] = (byte)(Math.Clamp(colour.Z, 0f, 1f) * 255f);
        image.Rgba[at + 3] = (byte)(Math.Clamp(colour.W, 0f, 1f) * 255f);
    }
}
