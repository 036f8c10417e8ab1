/*
 * Pictures are painted pixel by pixel from shape tests and kept for reuse. StarSprite and Medal
 * are the ways in; on first request they go through Star or PaintMedal, which hand Paint a
 * function from position to colour. InStar and InGlyph answer whether a point lies in a shape, in
 * fractions of the picture, so shapes don't depend on pixel size. The two stars sit in Lazy
 * fields, while the medals share one dictionary guarded by its own lock.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// The record's pictures, drawn in code: the stars of the outcome panel and the selection screen, and each
/// achievement's medal (its colour, a rim and its sign; grey until earned).
/// </summary>
public static class RecordPictures
{
    private const int StarSize = 64;
    private const int MedalSize = 96;

    private static readonly Vector4 StarGold = new(1f, 0.82f, 0.2f, 1f);
    private static readonly Vector4 StarEmpty = new(0.32f, 0.36f, 0.34f, 1f);
    private static readonly Vector4 Locked = new(0.38f, 0.4f, 0.4f, 1f);

    private static readonly Lazy<Sprite> FullStar = new(() => Star(StarGold, "Star"));
    private static readonly Lazy<Sprite> EmptyStar = new(() => Star(StarEmpty, "Star (empty)"));
    /// <summary>
    /// Keyed by achievement Id and earned state, so each achievement can hold two sprites. Colour
    /// and glyph are not in the key: a later change to either under the same Id still returns the
    /// sprite painted first.
    /// </summary>
    private static readonly Dictionary<(string, bool), Sprite> Medals = new();

    public static Sprite StarSprite(bool earned) => earned ? FullStar.Value : EmptyStar.Value;

    /// <summary>The medal of <paramref name="achievement"/>, in its colour once earned.</summary>
    public static Sprite Medal(Achievement achievement, bool earned)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        // The lock spans lookup, painting and storing, so two callers asking for the same medal
        // get one sprite; others wait while it is painted.
        lock (Medals)
        {
            if (Medals.TryGetValue((achievement.Id, earned), out var cached)) return cached;
            var sprite = PaintMedal(achievement, earned);
            Medals[(achievement.Id, earned)] = sprite;
            return sprite;
        }
    }

    private static Sprite Star(Vector4 color, string name)
    {
        var image = new ImageData(StarSize, StarSize);
        // The centre sits at 0.52 because a five-pointed star reaches further up than down: the
        // top point lies at 0.04, the lowest two near 0.91.
        Paint(image, (x, y) => InStar(x, y, 0.5f, 0.52f, 0.48f, 0.2f) ? color : null);
        return new Sprite(name, image);
    }

    private static Sprite PaintMedal(Achievement achievement, bool earned)
    {
        var face = earned ? achievement.Color : Locked;
        var rim = (face * 0.6f) with { W = 1f };
        var sign = earned ? new Vector4(0.12f, 0.1f, 0.08f, 1f) : new Vector4(0.25f, 0.27f, 0.27f, 1f);
        var image = new ImageData(MedalSize, MedalSize);
        Paint(image, (x, y) =>
        {
            // Distances from the centre split the disc: beyond 0.48 nothing is painted, 0.41 to
            // 0.48 is rim, and the glyph is tested only inside that, so a sign reaching past 0.41
            // would be cut off.
            var r = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.5f));
            if (r > 0.48f) return null;
            if (r > 0.41f) return rim;
            return InGlyph(achievement.Glyph, x, y) ? sign : face;
        });
        return new Sprite($"Medal {achievement.Id}{(earned ? "" : " (locked)")}", image);
    }

    // Coordinates run 0 to 1 across the picture, y down.
    private static bool InGlyph(TrophyGlyph glyph, float x, float y)
    {
        // Measured from the centre, so negative p.Y is the upper half and MathF.Abs(p.X) mirrors a
        // shape left to right.
        var p = new Vector2(x - 0.5f, y - 0.5f);
        var r = p.Length();
        switch (glyph)
        {
            case TrophyGlyph.Crosshair:
                return (r is > 0.2f and < 0.25f) || (MathF.Abs(p.X) < 0.025f && r < 0.32f && r > 0.08f) || (MathF.Abs(p.Y) < 0.025f && r < 0.32f && r > 0.08f);
            case TrophyGlyph.Star:
                return InStar(x, y, 0.5f, 0.52f, 0.3f, 0.13f);
            case TrophyGlyph.Skull:
                var eye = MathF.Min(Vector2.Distance(p, new Vector2(-0.09f, -0.03f)), Vector2.Distance(p, new Vector2(0.09f, -0.03f)));
                var head = Vector2.Distance(p, new Vector2(0f, -0.05f)) < 0.22f || (MathF.Abs(p.X) < 0.13f && p.Y is > 0.05f and < 0.22f);
                return head && eye > 0.06f && !(MathF.Abs(p.X) < 0.02f && p.Y is > 0.04f and < 0.1f);
            case TrophyGlyph.Flag:
                // The cloth's lower edge hangs lowest at p.X 0.03, at -0.02, and rises to about
                // -0.058 at the right end.
                return (p.X is > -0.2f and < -0.15f && p.Y is > -0.26f and < 0.28f) || (p.X is > -0.15f and < 0.22f && p.Y is > -0.26f and < -0.02f && p.Y < -0.26f + 0.24f - MathF.Abs(p.X - 0.03f) * 0.2f);
            case TrophyGlyph.Clock:
                return (r is > 0.22f and < 0.27f) || (MathF.Abs(p.X) < 0.025f && p.Y is > -0.17f and < 0f) || (MathF.Abs(p.Y) < 0.025f && p.X is > 0f and < 0.13f);
            case TrophyGlyph.Heart:
                var lobes = MathF.Min(Vector2.Distance(p, new Vector2(-0.1f, -0.06f)), Vector2.Distance(p, new Vector2(0.1f, -0.06f))) < 0.12f;
                // The wedge is 0.21 wide each side at p.Y -0.06, where it meets the lobes, and
                // narrows to nothing at 0.25.
                return lobes || (p.Y is > -0.06f and < 0.25f && MathF.Abs(p.X) < 0.21f * (0.25f - p.Y) / 0.31f);
            case TrophyGlyph.Shield:
                return p.Y is > -0.25f and < 0.27f && MathF.Abs(p.X) < (p.Y < 0.05f ? 0.22f : 0.22f * (0.27f - p.Y) / 0.22f);
            case TrophyGlyph.Paw:
                var pad = Vector2.Distance(p, new Vector2(0f, 0.1f)) < 0.13f;
                var toes = new[] { new Vector2(-0.17f, -0.07f), new Vector2(-0.06f, -0.17f), new Vector2(0.06f, -0.17f), new Vector2(0.17f, -0.07f) };
                return pad || toes.Any(t => Vector2.Distance(p, t) < 0.06f);
            case TrophyGlyph.Calendar:
                var inside = MathF.Abs(p.X) < 0.23f && p.Y is > -0.2f and < 0.24f;
                var band = p.Y < -0.1f;
                // Lines repeat every 0.11 and are 0.02 thick; adding 0.2 starts the rows at the
                // top edge and keeps the remainder from going negative inside the page.
                var grid = (MathF.Abs(p.X) % 0.11f) < 0.02f || ((p.Y + 0.2f) % 0.11f) < 0.02f;
                return inside && (band || grid || MathF.Abs(p.X) > 0.2f || p.Y > 0.21f);
            case TrophyGlyph.Bolt:
                // Both halves lean left going down, by 0.4 of p.Y; the lower is shifted 0.1 right,
                // and they overlap between -0.02 and 0.02.
                var upper = p.Y is > -0.28f and < 0.02f && p.X > -0.12f + p.Y * -0.4f - 0.05f && p.X < 0.02f + p.Y * -0.4f + 0.05f;
                var lower = p.Y is > -0.02f and < 0.28f && p.X > -0.02f + p.Y * -0.4f - 0.05f && p.X < 0.12f + p.Y * -0.4f + 0.05f;
                return upper || lower;
            default:
                return false;
        }
    }

    private static bool InStar(float x, float y, float cx, float cy, float outer, float inner)
    {
        // Ten corners, points and notches by turns, the first point straight up; even-odd crossing test.
        var inside = false;
        // j trails i by one, starting at 9 so that the edge from the last corner to the first
        // closes the outline.
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = Corner(i, cx, cy, outer, inner);
            var b = Corner(j, cx, cy, outer, inner);
            // An edge counts if it spans y and crosses it to the right of x. The span test also
            // rules out level edges, so the division never meets zero.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }

        return inside;
    }

    private static Vector2 Corner(int i, float cx, float cy, float outer, float inner)
    {
        // Corners are 36 degrees apart, clockwise on screen; i = 0 gives (cx, cy - outer), the top
        // point, and i = 5 the notch at the bottom.
        var angle = i * MathF.PI / 5f;
        var radius = i % 2 == 0 ? outer : inner;
        return new Vector2(cx + radius * MathF.Sin(angle), cy - radius * MathF.Cos(angle));
    }

    private static void Paint(ImageData image, Func<float, float, Vector4?> colorAt)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Samples the pixel's centre: column 0 of 64 is 0.5 / 64, about 0.008. A null
                // colour leaves the pixel as it was.
                if (colorAt((x + 0.5f) / image.Width, (y + 0.5f) / image.Height) is not { } c) continue;
                var i = (y * image.Width + x) * 4;
                // Clamped first, since the cast would not saturate, then truncated: 0.82 becomes
                // 209. W is ignored; painted pixels are opaque.
                image.Rgba[i] = (byte)(Math.Clamp(c.X, 0f, 1f) * 255f);
                image.Rgba[i + 1] = (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f);
                image.Rgba[i + 2] = (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f);
                image.Rgba[i + 3] = 255;
            }
        }

        image.MarkChanged();
    }
}
