using Wildshot.Platform.Engine.Images;

namespace Wildshot.Game.Content.Guns;

/// <summary>
/// Paints a gun skin: a base colour with blotches of two camouflage colours, the same every run for the same
/// gun and skin (the pattern is seeded from them).
/// </summary>
public static class SkinTexturePainter
{
    public const int Size = 64;

    // Base, blotch and stripe colours per skin: gunmetal, woodland camo, desert gold.
    private static readonly byte[][][] Palettes =
    [
        [[58, 60, 64], [40, 42, 46], [84, 86, 92]],
        [[72, 86, 52], [44, 56, 34], [110, 96, 62]],
        [[178, 146, 82], [140, 108, 54], [222, 196, 120]],
    ];

    public static ImageData Paint(int gunType, int skin)
    {
        var palette = Palettes[Math.Clamp(skin, 0, Palettes.Length - 1)];
        var random = new Random(gunType * 31 + skin * 7 + 1);
        var blotches = new (float X, float Y, float R, int Colour)[10 + gunType];
        for (var i = 0; i < blotches.Length; i++)
            blotches[i] = (random.Next(Size), random.Next(Size), 5 + random.Next(10), 1 + i % 2);

        var image = new ImageData(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var colour = palette[ColourAt(x, y, blotches)];
            // A little grain so flat faces read as a material, not a colour.
            var grain = ((x * 73 + y * 151) % 9) - 4;
            var at = (y * Size + x) * 4;
            for (var c = 0; c < 3; c++) image.Rgba[at + c] = (byte)Math.Clamp(colour[c] + grain, 0, 255);
            image.Rgba[at + 3] = 255;
        }

        image.MarkChanged();
        return image;
    }

    private static int ColourAt(int x, int y, (float X, float Y, float R, int Colour)[] blotches)
    {
        foreach (var b in blotches)
        {
            // Wrap around so the texture tiles without seams.
            var dx = Math.Abs(x - b.X);
            var dy = Math.Abs(y - b.Y);
            dx = Math.Min(dx, Size - dx);
            dy = Math.Min(dy, Size - dy);
            if (dx * dx + dy * dy * 1.8f < b.R * b.R) return b.Colour;
        }

        return 0;
    }
}
