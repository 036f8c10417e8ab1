using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// The visible part of a filled image in unit coordinates of its rectangle (0..1, origin top left, y down),
/// so the drawer can crop both the screen rectangle and the texture the same way.
/// </summary>
public static class ImageFill
{
    /// <summary>The shown part of a horizontal or vertical fill (the whole unit square for other methods).</summary>
    public static (Vector2 Min, Vector2 Max) Linear(FillMethod method, float amount, int origin)
    {
        var a = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin == 1 => (new Vector2(1f - a, 0f), Vector2.One),
            FillMethod.Horizontal => (Vector2.Zero, new Vector2(a, 1f)),
            FillMethod.Vertical when origin == 1 => (Vector2.Zero, new Vector2(1f, a)),
            FillMethod.Vertical => (new Vector2(0f, 1f - a), Vector2.One),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    /// <summary>
    /// A radial fill as a triangle fan: the centre first, then the outline from the start edge round to the
    /// end angle, with every corner passed on the way, so the rectangle's edges stay straight.
    /// </summary>
    public static void Radial(float amount, int origin, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        var a = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return;
        var sweep = a * 360f;
        var centre = new Vector2(0.5f, 0.5f);
        fan.Add(centre);
        fan.Add(Edge(origin, clockwise, 0f));

        // From an edge's midpoint the corners of the square lie at 45, 135, 225 and 315 degrees.
        for (var corner = 45f; corner < sweep; corner += 90f) fan.Add(Edge(origin, clockwise, corner));
        fan.Add(Edge(origin, clockwise, sweep));
    }

    private static Vector2 Edge(int origin, bool clockwise, float degrees)
    {
        var start = origin switch
        {
            1 => new Vector2(1f, 0f),
            2 => new Vector2(0f, -1f),
            3 => new Vector2(-1f, 0f),
            _ => new Vector2(0f, 1f),
        };
        var theta = (clockwise ? degrees : -degrees) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(theta);

        // With y pointing down, this turn is clockwise as seen on screen.
        var d = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        var reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * reach;
    }
}
