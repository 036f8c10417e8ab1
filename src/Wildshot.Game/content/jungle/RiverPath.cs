using System.Numerics;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// A river's centre line on the ground plane: a smooth curve through control points, kept as a fine chain
/// of short segments for distance tests and placement.
/// </summary>
public sealed class RiverPath
{
    private const int SamplesPerSpan = 24;
    private const int SamplesPerReach = 8;

    private readonly Vector2[] _points;
    private readonly float[] _along;

    // Boxes around runs of samples, so a distance test skips the far reaches of the river.
    private readonly (Vector2 Min, Vector2 Max, int First, int Last)[] _reaches;

    public RiverPath(IReadOnlyList<Vector2> controlPoints)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        if (controlPoints.Count < 2) throw new ArgumentException("a river needs two points or more", nameof(controlPoints));
        var spans = controlPoints.Count - 1;
        _points = new Vector2[spans * SamplesPerSpan + 1];
        for (var span = 0; span < spans; span++)
        {
            var p0 = controlPoints[Math.Max(span - 1, 0)];
            var p1 = controlPoints[span];
            var p2 = controlPoints[span + 1];
            var p3 = controlPoints[Math.Min(span + 2, spans)];
            for (var i = 0; i < SamplesPerSpan; i++) _points[span * SamplesPerSpan + i] = CatmullRom(p0, p1, p2, p3, (float)i / SamplesPerSpan);
        }

        _points[^1] = controlPoints[^1];
        _along = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);

        _reaches = new (Vector2, Vector2, int, int)[(_points.Length - 2) / SamplesPerReach + 1];
        for (var r = 0; r < _reaches.Length; r++)
        {
            var first = r * SamplesPerReach;
            var last = Math.Min(first + SamplesPerReach, _points.Length - 1);
            var min = _points[first];
            var max = _points[first];
            for (var i = first + 1; i <= last; i++)
            {
                min = Vector2.Min(min, _points[i]);
                max = Vector2.Max(max, _points[i]);
            }

            _reaches[r] = (min, max, first, last);
        }
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Length => _along[^1];

    /// <summary>The point <paramref name="distance"/> metres down the river (clamped to its ends).</summary>
    public Vector2 PointAt(float distance)
    {
        var (i, t) = Locate(distance);
        return Vector2.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit direction the river flows in, <paramref name="distance"/> metres down it.</summary>
    public Vector2 DirectionAt(float distance)
    {
        var (i, _) = Locate(distance);
        return Vector2.Normalize(_points[i + 1] - _points[i]);
    }

    /// <summary>
    /// Distance from a ground point to the nearest point of the centre line; anything farther than
    /// <paramref name="limit"/> reads as the limit, which spares the search when only nearness matters.
    /// </summary>
    public float DistanceTo(Vector2 point, float limit = float.MaxValue)
    {
        // Reaches are tried nearest box first, so most of the river is ruled out by its box alone.
        Span<float> gaps = stackalloc float[_reaches.Length];
        for (var r = 0; r < _reaches.Length; r++)
        {
            var (min, max, _, _) = _reaches[r];
            gaps[r] = Vector2.Max(Vector2.Max(min - point, point - max), Vector2.Zero).LengthSquared();
        }

        var best = limit < 1e18f ? limit * limit : float.MaxValue;
        while (true)
        {
            var next = -1;
            for (var r = 0; r < gaps.Length; r++)
            {
                if (gaps[r] < best && (next < 0 || gaps[r] < gaps[next])) next = r;
            }

            if (next < 0) break;
            gaps[next] = float.MaxValue;
            var (_, _, first, last) = _reaches[next];
            for (var i = first; i < last; i++)
            {
                var a = _points[i];
                var ab = _points[i + 1] - a;
                var t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                best = MathF.Min(best, Vector2.DistanceSquared(point, a + ab * t));
            }
        }

        return MathF.Min(MathF.Sqrt(best), limit);
    }

    private (int Index, float T) Locate(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        var i = Array.BinarySearch(_along, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _points.Length - 2);
        var span = _along[i + 1] - _along[i];
        return (i, span > 0f ? (distance - _along[i]) / span : 0f);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
