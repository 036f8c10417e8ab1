/*
 * The constructor does the heavy work once: it drops repeated points, runs a curve through the
 * rest and fills two parallel arrays, the sample positions and the distance run up to each. Later
 * lookups only read those arrays. PositionAt finds the two samples around a distance through
 * Locate and blends between them, and DirectionAt compares two such positions. PathMover builds a
 * path when a ride starts and asks it for position and heading as the distance grows.
 */
using System.Numerics;

namespace Wildshot.Platform.Services;

/// <summary>
/// A smooth curve through points (centripetal Catmull-Rom, which neither overshoots nor loops at sharp
/// corners), sampled finely and measured so a position can be looked up by distance travelled.
/// </summary>
public sealed class SmoothPath
{
    private const int SamplesPerSegment = 24;

    private readonly Vector3[] _samples;
    /// <summary>
    /// Starts at 0 and never decreases, as the binary search in Locate requires; entry i belongs to
    /// sample i.
    /// </summary>
    private readonly float[] _distances;

    public SmoothPath(IReadOnlyList<Vector3> points, bool closed)
    {
        var knots = RemoveRepeats(points, closed);
        // PathMover.StartMoving catches ArgumentException and answers false, so another exception
        // type would escape it.
        if (knots.Count < 2) throw new ArgumentException("A path needs two distinct points.", nameof(points));
        Closed = closed;
        // A closed path has one more segment, from the last knot back to the first: 3 knots give 3
        // segments and 73 samples, against 2 and 49 when open.
        var segments = closed ? knots.Count : knots.Count - 1;
        _samples = new Vector3[segments * SamplesPerSegment + 1];
        _distances = new float[_samples.Length];
        KnotDistances = new float[knots.Count + (closed ? 1 : 0)];
        for (var s = 0; s < segments; s++)
        {
            var p1 = knots[s];
            var p2 = knots[(s + 1) % knots.Count];
            // The ends of an open path lack an outer neighbour, so one is mirrored: knots at x = 0
            // and x = 4 give p0 at x = -4.
            var p0 = closed || s > 0 ? knots[(s - 1 + knots.Count) % knots.Count] : 2f * p1 - p2;
            var p3 = closed || s + 2 < knots.Count ? knots[(s + 2) % knots.Count] : 2f * p2 - p1;
            for (var i = 0; i < SamplesPerSegment; i++)
            {
                _samples[s * SamplesPerSegment + i] = CatmullRom(p0, p1, p2, p3, (float)i / SamplesPerSegment);
            }
        }

        // The inner loop stops at 23/24 of a segment, so the end point is added here; on a closed
        // path it equals the first sample, which makes the seam meet.
        _samples[^1] = closed ? knots[0] : knots[^1];
        for (var i = 1; i < _samples.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        for (var k = 0; k < KnotDistances.Length; k++) KnotDistances[k] = _distances[Math.Min(k * SamplesPerSegment, _samples.Length - 1)];
        Length = _distances[^1];
    }

    public bool Closed { get; }

    public float Length { get; }

    /// <summary>Distance along the path at which each given point is passed.</summary>
    public float[] KnotDistances { get; }

    public Vector3 PositionAt(float distance)
    {
        var (index, t) = Locate(distance);
        return Vector3.Lerp(_samples[index], _samples[index + 1], t);
    }

    /// <summary>Unit direction of travel at a distance, averaged over a short stretch so it turns without steps.</summary>
    public Vector3 DirectionAt(float distance, float lookAround = 0.5f)
    {
        var ahead = PositionAt(Wrap(distance + lookAround));
        var behind = PositionAt(Wrap(distance - lookAround));
        var direction = ahead - behind;
        // Both positions can coincide, as on a loop of length 1 with the default lookAround;
        // normalising a zero vector would give NaN, so the chord at this spot is used.
        if (direction.LengthSquared() < 1e-10f)
        {
            var (index, _) = Locate(distance);
            direction = _samples[index + 1] - _samples[index];
        }

        return Vector3.Normalize(direction);
    }

    /// <summary>
    /// Floor also brings negative distances into range: on a loop of length 10, -0.5 becomes 9.5
    /// and 23 becomes 3.
    /// </summary>
    public float Wrap(float distance) =>
        Closed ? distance - MathF.Floor(distance / Length) * Length : Math.Clamp(distance, 0f, Length);

    private (int Index, float T) Locate(float distance)
    {
        distance = Wrap(distance);
        var index = Array.BinarySearch(_distances, distance);
        // A miss returns the complement of the next larger entry: in 0, 1, 2 a search for 1.5
        // gives ~2, hence index 1.
        if (index < 0) index = ~index - 1;
        // At the full length the search hits the last sample; stepping back one keeps index + 1
        // valid, with t = 1.
        index = Math.Clamp(index, 0, _samples.Length - 2);
        var span = _distances[index + 1] - _distances[index];
        return (index, span > 0f ? Math.Clamp((distance - _distances[index]) / span, 0f, 1f) : 0f);
    }

    private static List<Vector3> RemoveRepeats(IReadOnlyList<Vector3> points, bool closed)
    {
        var knots = new List<Vector3>();
        foreach (var p in points)
        {
            if (knots.Count == 0 || Vector3.DistanceSquared(knots[^1], p) > 1e-6f) knots.Add(p);
        }

        // The loop closes itself, so a last point on top of the first would only add a segment of
        // almost no length.
        if (closed && knots.Count > 2 && Vector3.DistanceSquared(knots[0], knots[^1]) <= 1e-6f) knots.RemoveAt(knots.Count - 1);
        return knots;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var t0 = 0f;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    /// <summary>
    /// The square root spaces knots centripetally (points 4 apart are 2 apart here), and the floor
    /// keeps the divisions in Mix away from zero.
    /// </summary>
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}
