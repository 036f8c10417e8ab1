/*
 * Answers whether two world-placed shapes overlap and, if they do, fills one contact whose normal
 * points from the second shape towards the first. Collide first orders the pair by ShapeKind, so
 * each pairing needs only one routine, then sends it to that routine. Capsule pairs are reduced to
 * a sphere at the axis point that matters most and reuse the sphere routines; two boxes go through
 * a separating-axis test, and terrain pairs sample the height field. Nothing is kept between
 * calls, and ShapeRaycasts borrows the segment, axis and component helpers.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The narrow phase: whether two placed shapes overlap, and the single deepest contact between them. Terrain is
/// treated as a height map, so anything under the ground is pushed back up however deep it went.
/// </summary>
internal static class ShapeContacts
{
    /// <summary>
    /// Mostly compared with squared lengths, where it means a length of 0.001; SphereSphere
    /// compares it with a plain distance.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Read the contact only when the result is true, because BoxBox can leave a depth behind
    /// before a later axis separates the pair.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, out Contact contact)
    {
        // Swapping puts the lower kind first, so a box against a sphere runs as sphere against box
        // and the contact is flipped back. Past this point b.Kind is at least a.Kind, which is why
        // the fallback arms below receive terrain alone. Reordering ShapeKind would break that.
        if (b.Kind < a.Kind)
        {
            var hit = Collide(b, a, out var swapped);
            contact = swapped.Flipped();
            return hit;
        }

        contact = default;
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return b.Kind switch
                {
                    ShapeKind.Sphere => SphereSphere(a.Center, a.Radius, b.Center, b.Radius, out contact),
                    ShapeKind.Capsule => SphereSphere(a.Center, a.Radius, ClosestOnSegment(b.SegmentA, b.SegmentB, a.Center), b.Radius, out contact),
                    ShapeKind.Box => SphereBox(a.Center, a.Radius, b, out contact),
                    _ => SphereTerrain(a.Center, a.Radius, b.Field, out contact),
                };
            case ShapeKind.Capsule:
                return b.Kind switch
                {
                    ShapeKind.Capsule => CapsuleCapsule(a, b, out contact),
                    ShapeKind.Box => CapsuleBox(a, b, out contact),
                    _ => CapsuleTerrain(a, b.Field, out contact),
                };
            case ShapeKind.Box:
                return b.Kind == ShapeKind.Box ? BoxBox(a, b, out contact) : BoxTerrain(a, b.Field, out contact);
            // Only terrain against terrain gets here, and it never collides.
            default:
                return false;
        }
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. From (0,0,0) to (4,0,0) with p at (5,1,0),
    /// t is 20/16 = 1.25, clamped to 1, so the result is b. A segment shorter than about 0.001
    /// counts as the point a, which avoids dividing by almost zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Contact contact)
    {
        contact = default;
        var d = ca - cb;
        var dist2 = d.LengthSquared();
        var sum = ra + rb;
        // Spheres that only touch do not count as a contact, so a reported depth comes from real
        // overlap. Radii 1 and 0.5 at distance 1.2 give a depth of 0.3.
        if (dist2 >= sum * sum) return false;
        var dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction to separate along, so straight up is used instead
        // of dividing by zero.
        var n = dist > Epsilon ? d / dist : Vector3.UnitY;
        contact = new Contact { Normal = n, Depth = sum - dist, Point = cb + n * rb };
        return true;
    }

    private static bool SphereBox(Vector3 center, float radius, in WorldShape box, out Contact contact)
    {
        contact = default;
        // The conjugate undoes the rotation only for a unit quaternion. In the box's own frame the
        // closest point is then a plain clamp per axis.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(center - box.Center, inverse);
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        var diff = local - clamped;
        var d2 = diff.LengthSquared();
        Vector3 localNormal;
        Vector3 localPoint;
        float depth;
        // A centre on or inside the box clamps to itself and leaves no usable direction, hence the
        // separate branch below.
        if (d2 > Epsilon * Epsilon)
        {
            if (d2 >= radius * radius) return false;
            var dist = MathF.Sqrt(d2);
            localNormal = diff / dist;
            localPoint = clamped;
            depth = radius - dist;
        }
        else
        {
            // The centre is inside: leave through the nearest face.
            var gap = h - Vector3.Abs(local);
            // Takes the axis with the smallest gap, with ties going to X, then Y. For half extents
            // of 1, a local centre (0.8,0,0) and radius 0.5, the gap on X is 0.2, the point is
            // (1,0,0) and the depth is 0.7: the whole sphere has to clear the face.
            var axis = gap.X <= gap.Y && gap.X <= gap.Z ? 0 : gap.Y <= gap.Z ? 1 : 2;
            var sign = Component(local, axis) >= 0f ? 1f : -1f;
            localNormal = Axis(axis) * sign;
            localPoint = local + localNormal * Component(gap, axis);
            depth = radius + Component(gap, axis);
        }

        contact = new Contact
        {
            Normal = Vector3.Transform(localNormal, box.Rotation),
            Point = box.Center + Vector3.Transform(localPoint, box.Rotation),
            Depth = depth,
        };
        return true;
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out Contact contact)
    {
        ClosestBetweenSegments(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
        return SphereSphere(pa, a.Radius, pb, b.Radius, out contact);
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out Contact contact)
    {
        // The signed distance to a box is convex along a line, so a ternary search finds the axis point that
        // is closest (or deepest inside).
        var inverse = Quaternion.Conjugate(box.Rotation);
        var la = Vector3.Transform(capsule.SegmentA - box.Center, inverse);
        var lb = Vector3.Transform(capsule.SegmentB - box.Center, inverse);
        float lo = 0f, hi = 1f;
        // Each pass keeps two thirds of the range, so 24 passes narrow it to about 0.00006 of the
        // axis. Dropping the part beyond m2 on equal values is sound, since a convex function then
        // has a minimum between m1 and m2.
        for (var i = 0; i < 24; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            if (BoxDistance(Vector3.Lerp(la, lb, m1), box.HalfExtents) <= BoxDistance(Vector3.Lerp(la, lb, m2), box.HalfExtents)) hi = m2;
            else lo = m1;
        }

        // Moving into the box's frame keeps proportions along the axis, so the parameter found
        // there is used directly on the world segment.
        var point = Vector3.Lerp(capsule.SegmentA, capsule.SegmentB, (lo + hi) * 0.5f);
        return SphereBox(point, capsule.Radius, box, out contact);
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Contact contact)
    {
        contact = default;
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            axesA[i] = Vector3.Transform(Axis(i), a.Rotation);
            axesB[i] = Vector3.Transform(Axis(i), b.Rotation);
        }

        var between = b.Center - a.Center;
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.Zero;
        // Tries 15 directions: three face axes of each box, then the nine cross products of their
        // edges. One direction without overlap proves the boxes apart; otherwise the smallest
        // score gives the normal. For k = 10 the pair is axesA[1] and axesB[1].
        for (var k = 0; k < 15; k++)
        {
            Vector3 axis;
            var edge = k >= 6;
            if (k < 3) axis = axesA[k];
            else if (k < 6) axis = axesB[k - 3];
            else axis = Vector3.Cross(axesA[(k - 6) / 3], axesB[(k - 6) % 3]);

            var len2 = axis.LengthSquared();
            // Nearly parallel edges give a cross product close to zero, which cannot be
            // normalised; the face axes already cover that direction.
            if (len2 < 1e-8f) continue;
            axis /= MathF.Sqrt(len2);
            var overlap = Radius(axesA, a.HalfExtents, axis) + Radius(axesB, b.HalfExtents, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap <= 0f) return false;

            // Edge axes only win clearly: face contacts keep resting boxes steady.
            var score = edge ? overlap * 1.05f + 1e-4f : overlap;
            // The score only chooses the axis, while Depth keeps the true overlap. Against a face
            // overlap of 0.100, an edge overlap of 0.096 scores 0.1009 and loses, but 0.094 scores
            // 0.0988 and wins.
            if (score < best)
            {
                best = score;
                bestAxis = Vector3.Dot(between, axis) > 0f ? -axis : axis;
                contact.Depth = overlap;
            }
        }

        contact.Normal = bestAxis;
        var deepest = a.Center;
        for (var i = 0; i < 3; i++)
        {
            // The normal points away from b, so stepping against it on each axis reaches the
            // corner of a that is deepest in b. Half the depth back along the normal then puts the
            // point midway through the overlap.
            var s = Vector3.Dot(axesA[i], bestAxis) > 0f ? -1f : 1f;
            deepest += axesA[i] * (Component(a.HalfExtents, i) * s);
        }

        contact.Point = deepest + bestAxis * (contact.Depth * 0.5f);
        return true;
    }

    private static bool SphereTerrain(Vector3 center, float radius, HeightField? field, out Contact contact)
    {
        contact = default;
        if (field is null || !field.Contains(center.X, center.Z)) return false;
        var ground = new Vector3(center.X, field.SampleHeight(center.X, center.Z), center.Z);
        var n = field.SampleNormal(center.X, center.Z);
        // Measures to the tangent plane at the ground under the centre, negative when below it.
        // With radius 0.5 and the centre 2 under flat ground, dist is -2 and the depth 2.5, so a
        // sunken sphere is lifted out completely.
        var dist = Vector3.Dot(center - ground, n);
        if (dist >= radius) return false;
        contact = new Contact { Normal = n, Depth = radius - dist, Point = center - n * dist };
        return true;
    }

    private static bool CapsuleTerrain(in WorldShape capsule, HeightField? field, out Contact contact)
    {
        var hitA = SphereTerrain(capsule.SegmentA, capsule.Radius, field, out var ca);
        var hitB = SphereTerrain(capsule.SegmentB, capsule.Radius, field, out var cb);
        // The deeper end sphere supplies the contact, and end A wins a tie. When both miss, cb is
        // still the default value.
        contact = hitA && (!hitB || ca.Depth >= cb.Depth) ? ca : cb;
        return hitA || hitB;
    }

    private static bool BoxTerrain(in WorldShape box, HeightField? field, out Contact contact)
    {
        contact = default;
        if (field is null) return false;

        // The corner furthest under the ground decides; its normal is sampled once.
        var deepest = 0f;
        var point = Vector3.Zero;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the signs of X, Y and Z, so i = 5 is the corner
            // (+,-,+).
            var corner = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * box.HalfExtents;
            var p = box.Center + Vector3.Transform(corner, box.Rotation);
            if (!field.Contains(p.X, p.Z)) continue;
            var below = field.SampleHeight(p.X, p.Z) - p.Y;
            if (below <= deepest) continue;
            deepest = below;
            point = p;
        }

        if (deepest <= 0f) return false;
        var n = field.SampleNormal(point.X, point.Z);
        // The corner's gap was measured vertically; multiplying by n.Y turns it into the distance
        // along the normal. A gap of 0.2 on a slope with n.Y = 0.8 gives 0.16.
        contact = new Contact { Normal = n, Depth = deepest * n.Y, Point = point };
        return true;
    }

    /// <summary>
    /// Finds the closest pair of points, c1 on the first segment and c2 on the second, as fractions
    /// s and t of their lengths. Segments of almost no length are handled first as points, because
    /// a and e are divisors further down.
    /// </summary>
    private static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments make denom vanish; any s would then do as a start, so 0 is
                // taken and t follows from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer belongs to it and has to be
                // solved again for that end point.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Signed distance to the box surface, negative inside. For half extents of 1, (3,0,0) gives 2
    /// and (0.4,0,0) gives -0.6. The negative part lets CapsuleBox tell a deep axis point from a
    /// shallow one.
    /// </summary>
    private static float BoxDistance(Vector3 local, Vector3 half)
    {
        var q = Vector3.Abs(local) - half;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>
    /// Half the length of the box's shadow on the given unit direction.
    /// </summary>
    private static float Radius(ReadOnlySpan<Vector3> axes, Vector3 half, Vector3 onto) =>
        MathF.Abs(Vector3.Dot(axes[0], onto)) * half.X +
        MathF.Abs(Vector3.Dot(axes[1], onto)) * half.Y +
        MathF.Abs(Vector3.Dot(axes[2], onto)) * half.Z;

    internal static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    internal static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
