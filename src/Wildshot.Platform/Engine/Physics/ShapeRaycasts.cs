/*
 * Finds where a ray first meets one world-placed shape, giving the distance along the ray and the
 * surface normal there. Raycast picks the routine by shape kind: spheres solve a quadratic,
 * capsules combine a cylinder with two sphere tests, and boxes intersect slabs in their own frame.
 * A height field is walked cell by cell, each cell being rejected by height or tested as two
 * triangles. Parameters equal world distances only because the direction has unit length, so
 * callers must normalise it first.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Ray against one placed shape. Directions are unit length. A ray that starts inside a solid shape does not
/// hit it, so a shot fired from inside the shooter's own capsule flies on.
/// </summary>
internal static class ShapeRaycasts
{
    /// <summary>
    /// Distance and normal count only when the result is true; some routines write to them before
    /// they find a miss.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return Sphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return Capsule(shape, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return Box(shape, origin, direction, maxDistance, out distance, out normal);
            default:
                // Terrain is treated as a surface and not as a solid, so a ray starting under the
                // ground can hit it from below.
                return HeightFieldRay(shape.Field, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        // Rejects an origin inside or on the sphere, and a sphere whose centre lies behind the
        // ray.
        if (c <= 0f || b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From (-3,0,0) along +X at a unit sphere on the
        // origin, b = -3, c = 8 and disc = 1, so the distance is 2.
        distance = -b - MathF.Sqrt(disc);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var a = capsule.SegmentA;
        var ba = capsule.SegmentB - a;
        var r = capsule.Radius;
        // The whole capsule has to be checked here. An origin between the end spheres is outside
        // both of them, so the sphere tests below would report a hit from within.
        if (Vector3.DistanceSquared(ShapeContacts.ClosestOnSegment(a, capsule.SegmentB, origin), origin) <= r * r) return false;

        var best = float.PositiveInfinity;
        var baba = ba.LengthSquared();
        if (baba > 1e-10f)
        {
            // The side: an infinite cylinder around the axis, kept where it lies between the end spheres.
            var oa = origin - a;
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            // The quadratic is scaled by the squared axis length to avoid a square root. k2 falls
            // to zero when the ray runs along the axis, and then only the end spheres can be hit.
            var k2 = baba - bard * bard;
            var k1 = baba * Vector3.Dot(oa, direction) - baoa * bard;
            var k0 = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
            var h = k1 * k1 - k2 * k0;
            if (k2 > 1e-10f && h >= 0f)
            {
                var t = (-k1 - MathF.Sqrt(h)) / k2;
                // Position along the axis times its length, so 0 to baba spans the segment. For an
                // axis from (0,0,0) to (0,2,0), radius 0.5 and a ray from (-3,1,0) along +X, t is
                // 2.5 and y is 2 out of 4, so the side hit stands.
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba) best = t;
            }
        }

        // Taking the minimum is enough: a ray that reaches the hidden half of an end sphere has
        // already crossed the capsule's outer surface at a smaller distance.
        if (Sphere(a, r, origin, direction, maxDistance, out var ta, out _)) best = MathF.Min(best, ta);
        if (Sphere(capsule.SegmentB, r, origin, direction, maxDistance, out var tb, out _)) best = MathF.Min(best, tb);
        if (best > maxDistance) return false;
        distance = best;
        var p = origin + direction * best;
        // Measuring from the closest axis point gives the right normal on the side and on the
        // round ends alike.
        normal = Vector3.Normalize(p - ShapeContacts.ClosestOnSegment(a, capsule.SegmentB, p));
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var inverse = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inverse);
        var d = Vector3.Transform(direction, inverse);
        var h = box.HalfExtents;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        // Each axis gives the span of the ray between two opposite faces, and the box is hit where
        // all three spans overlap. For half extents of 1, a ray from (-3,0.5,0) along +X spans 2
        // to 4 on X and lies within Y and Z, so it enters at 2 with normal -X.
        for (var i = 0; i < 3; i++)
        {
            var oi = ShapeContacts.Component(o, i);
            var di = ShapeContacts.Component(d, i);
            var hi = ShapeContacts.Component(h, i);
            // A ray parallel to these faces never crosses them, so it either stays between them
            // throughout or misses the box.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var sign = -1f;
            // A negative direction meets the positive face first, so the distances swap and the
            // entry normal turns positive.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }

        // A negative entry means that the origin is inside the box or that the box is behind it.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = Vector3.Transform(ShapeContacts.Axis(enterAxis) * enterSign, box.Rotation);
        return true;
    }

    private static bool HeightFieldRay(HeightField? field, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (field is null) return false;

        // Clip the ray to the field's rectangle, then walk its cells in order; the first triangle hit is nearest.
        var minX = field.Origin.X;
        // The field's Origin is two-dimensional, and its Y holds the world Z.
        var minZ = field.Origin.Y;
        var maxX = minX + field.SizeX;
        var maxZ = minZ + field.SizeZ;
        var t0 = 0f;
        var t1 = maxDistance;
        if (!Clip(origin.X, direction.X, minX, maxX, ref t0, ref t1) || !Clip(origin.Z, direction.Z, minZ, maxZ, ref t0, ref t1)) return false;

        var cs = field.CellSize;
        var start = origin + direction * t0;
        // Clamping matters at the border: a start exactly on the far edge gives index CellsX, one
        // past the last cell.
        var ix = Math.Clamp((int)MathF.Floor((start.X - minX) / cs), 0, field.CellsX - 1);
        var iz = Math.Clamp((int)MathF.Floor((start.Z - minZ) / cs), 0, field.CellsZ - 1);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        // Ray distances, measured from the origin and not from start, to the next grid line on
        // each axis; tDelta is the spacing after that. With minX 0, cells of 2, origin.X 1 and
        // direction.X 0.5, the X lines come at 2, 6, 10. An axis the ray does not move along gets
        // infinity and is never stepped.
        var tMaxX = MathF.Abs(direction.X) < 1e-9f ? float.PositiveInfinity : (minX + (ix + (stepX > 0 ? 1 : 0)) * cs - origin.X) / direction.X;
        var tMaxZ = MathF.Abs(direction.Z) < 1e-9f ? float.PositiveInfinity : (minZ + (iz + (stepZ > 0 ? 1 : 0)) * cs - origin.Z) / direction.Z;
        var tDeltaX = MathF.Abs(direction.X) < 1e-9f ? float.PositiveInfinity : cs / MathF.Abs(direction.X);
        var tDeltaZ = MathF.Abs(direction.Z) < 1e-9f ? float.PositiveInfinity : cs / MathF.Abs(direction.Z);
        var tCell = t0;
        while (tCell <= t1)
        {
            var tNext = MathF.Min(MathF.Min(tMaxX, tMaxZ), t1);
            if (CellMayBeHit(field, ix, iz, origin, direction, tCell, tNext) &&
                RayCell(field, ix, iz, origin, direction, out var t, out normal) && t >= t0 && t <= t1)
            {
                distance = t;
                return true;
            }

            if (tNext >= t1 || float.IsPositiveInfinity(tNext)) break;
            // Crosses whichever grid line comes first. On an exact tie Z steps first and X follows
            // at the same distance, so the walk still reaches the diagonal cell.
            if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tCell = tMaxX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tCell = tMaxZ;
                tMaxZ += tDeltaZ;
            }

            if (ix < 0 || iz < 0 || ix >= field.CellsX || iz >= field.CellsZ) break;
        }

        return false;
    }

    /// <summary>
    /// Narrows t0 to t1 to the part of the ray between min and max, and fails once nothing is left.
    /// With o = -2, d = 0.5 and limits 0 and 10, the crossings are 4 and 24. Calling it for X and
    /// then Z leaves the part over the field.
    /// </summary>
    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>
    /// A cheap test before the triangles. Ray height changes linearly, so its two ends bound it,
    /// and the ground stays within its corner heights. A ray falling from 9 to 6 over corners
    /// between 2 and 5 is skipped.
    /// </summary>
    private static bool CellMayBeHit(HeightField field, int ix, int iz, Vector3 origin, Vector3 direction, float tIn, float tOut)
    {
        var lowRay = MathF.Min(origin.Y + direction.Y * tIn, origin.Y + direction.Y * tOut);
        var highRay = MathF.Max(origin.Y + direction.Y * tIn, origin.Y + direction.Y * tOut);
        var h00 = field[ix, iz];
        var h10 = field[ix + 1, iz];
        var h01 = field[ix, iz + 1];
        var h11 = field[ix + 1, iz + 1];
        var top = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        var bottom = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
        return lowRay <= top && highRay >= bottom;
    }

    private static bool RayCell(HeightField field, int ix, int iz, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var cs = field.CellSize;
        var x0 = field.Origin.X + ix * cs;
        var z0 = field.Origin.Y + iz * cs;
        var p00 = new Vector3(x0, field[ix, iz], z0);
        var p10 = new Vector3(x0 + cs, field[ix + 1, iz], z0);
        var p01 = new Vector3(x0, field[ix, iz + 1], z0 + cs);
        var p11 = new Vector3(x0 + cs, field[ix + 1, iz + 1], z0 + cs);

        // The same diagonal split the height samples use.
        var hitA = Triangle(origin, direction, p00, p01, p10, out var ta, out var na);
        var hitB = Triangle(origin, direction, p11, p10, p01, out var tb, out var nb);
        // A folded cell can be crossed twice, so the nearer triangle wins.
        if (hitA && (!hitB || ta <= tb))
        {
            distance = ta;
            normal = na;
            return true;
        }

        distance = tb;
        normal = nb;
        return hitB;
    }

    /// <summary>
    /// Solves for the hit as weights u and v along the two edges, plus the distance. For v0
    /// (0,0,0), v1 (0,0,1), v2 (1,0,0) and a ray straight down from (0.25,2,0.25), u and v are 0.25
    /// and the distance is 2.
    /// </summary>
    private static bool Triangle(Vector3 origin, Vector3 direction, Vector3 v0, Vector3 v1, Vector3 v2, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = origin - v0;
        var u = Vector3.Dot(s, p) * inv;
        // The small tolerance keeps a ray along the shared diagonal from slipping between a cell's
        // two triangles through rounding.
        if (u < -1e-6f || u > 1f + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < -1e-6f || u + v > 1f + 1e-6f) return false;
        distance = Vector3.Dot(e2, q) * inv;
        if (distance < 0f) return false;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        // Both sides can be hit, so the normal is turned to face the incoming ray.
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        return true;
    }
}
