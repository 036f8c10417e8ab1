/*
 * Builds the meshes of the farm's barn, tower, bales, fences and hedges from coloured shapes
 * gathered in a MeshBuilder. The fixed shapes are made once, on first use, and shared from then
 * on. Fence and Hedge make a new mesh at each call and measure it from the first of their ground
 * points, so the caller has to place it there. Fence lays its bars with Rail; Hedge leaves its
 * winding to Faces.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content.Farm;

/// <summary>The farm's buildings and props, low-poly and coloured in their vertices.</summary>
public static class FarmMeshes
{
    public const float FenceFarDistance = 90f;

    private static readonly Vector4 Plank = new(0.58f, 0.44f, 0.3f, 1f);
    private static readonly Vector4 BarnRed = new(0.62f, 0.18f, 0.14f, 1f);
    private static readonly Vector4 Trim = new(0.92f, 0.9f, 0.84f, 1f);
    private static readonly Vector4 Roof = new(0.3f, 0.28f, 0.28f, 1f);
    private static readonly Vector4 Stone = new(0.55f, 0.53f, 0.5f, 1f);
    private static readonly Vector4 Hay = new(0.86f, 0.74f, 0.4f, 1f);

    /// <summary>
    /// Static fields are set from top to bottom and BarnSize stands below this one, so a barn built
    /// at once would read a size of zero. Built on first use, it finds 12 by 6 by 18.
    /// </summary>
    public static readonly Lazy<Mesh> Barn = new(MakeBarn);
    public static readonly Lazy<Mesh> Tower = new(MakeTower);
    public static readonly Lazy<Mesh> RoundBale = new(() => Primitives.Cylinder(0.8f, 1.3f, Hay, 8));
    public static readonly Lazy<Mesh> SquareBale = new(() => Primitives.Box(new Vector3(1.1f, 0.5f, 0.5f), Hay * new Vector4(0.95f, 0.95f, 0.9f, 1f)));

    /// <summary>Barn footprint (x, height to the eaves, z), for its collider.</summary>
    public static readonly Vector3 BarnSize = new(12f, 6f, 18f);

    public const float TowerRadius = 4f;
    /// <summary>
    /// DragonsRoost builds its dragon with this plus 3, so a change here reaches the dragon too.
    /// </summary>
    public const float TowerHeight = 14f;

    public const float HedgeHeight = 1.5f;
    private const float HedgeShoulder = 1.05f;
    private const float HedgeHalfWidth = 0.75f;

    /// <summary>
    /// A run of fence along the ground from <paramref name="points"/>[0], in the frame of that first point:
    /// a post at every point and two rails between neighbours, and a rails-only mesh for the distance.
    /// </summary>
    public static Mesh Fence(IReadOnlyList<Vector3> points)
    {
        var near = new MeshBuilder();
        var far = new MeshBuilder();
        var origin = points[0];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i] - origin;
            // Middle at 0.55 and 1.3 tall: the post runs from 0.1 below its ground point to 1.2
            // above it.
            near.Append(LowPolyShapes.Cube, Matrix4x4.CreateScale(0.14f, 1.3f, 0.14f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.55f, 0f)), Plank * 0.85f);
            if (i == 0) continue;
            var q = points[i - 1] - origin;
            foreach (var height in new[] { 0.55f, 1f })
            {
                Rail(near, q, p, height, 0.1f);
                // Only the upper rail goes into the far mesh, thicker so that the one line left
                // still shows.
                if (height > 0.9f) Rail(far, q, p, height, 0.14f);
            }
        }

        return near.ToMesh("Fence").AddLod(far.ToMesh("FenceFar"), FenceFarDistance);
    }

    /// <summary>
    /// A trimmed hedge along the ground through <paramref name="points"/>, in the frame of the first: a ridged
    /// green bank, its crest a little uneven, closed at both ends.
    /// </summary>
    public static Mesh Hedge(IReadOnlyList<Vector3> points, GameRandom random)
    {
        var b = new MeshBuilder();
        var origin = points[0];
        var foot = new Vector4(0.15f, 0.28f, 0.11f, 1f);
        var top = new Vector4(0.27f, 0.45f, 0.19f, 1f);
        // Each point's cross-section: feet, shoulders and crest, seen along the hedge with "across" to the right.
        var sections = new List<Vector3[]>();
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i] - origin;
            // An inner point takes its direction from both neighbours, so the stretches on either
            // side share one section at a bend. The direction needs some length along the ground,
            // or normalising it gives NaN.
            var along = points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)];
            var across = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
            // Three draws per point in a fixed order: adding or moving one reshapes the points
            // after it. The shoulder reaches 1.17 at most and the crest 1.35 at least, so the
            // ridge stays on top.
            var shoulder = HedgeShoulder + random.Range(-0.12f, 0.12f);
            var crest = HedgeHeight + random.Range(-0.15f, 0.1f);
            var width = HedgeHalfWidth * random.Range(0.9f, 1.1f);
            sections.Add(
            [
                p - across * width + new Vector3(0f, -0.1f, 0f),
                p - across * (width * 0.9f) + new Vector3(0f, shoulder, 0f),
                p + new Vector3(0f, crest, 0f),
                p + across * (width * 0.9f) + new Vector3(0f, shoulder, 0f),
                p + across * width + new Vector3(0f, -0.1f, 0f),
            ]);
        }

        Vector4[] shades = [foot, top * 0.9f, top, top * 0.9f, foot];
        for (var i = 1; i < sections.Count; i++)
        {
            var q = sections[i - 1];
            var r = sections[i];
            // A point inside the bank, 0.75 below the crest line. From here to the centre of a
            // strip is outward, which is how AddFacing finds the front of each side.
            var middle = (q[2] + r[2]) * 0.5f - new Vector3(0f, HedgeHeight * 0.5f, 0f);
            for (var k = 0; k < 4; k++)
            {
                var centre = (q[k] + q[k + 1] + r[k] + r[k + 1]) * 0.25f;
                Faces.AddFacing(b, (q[k], shades[k]), (q[k + 1], shades[k + 1]), (r[k + 1], shades[k + 1]), (r[k], shades[k]), centre - middle);
            }
        }

        foreach (var (end, outward) in new[] { (sections[0], origin - points[1]), (sections[^1], points[^1] - points[^2]) })
        {
            var o = new Vector3(outward.X, 0f, outward.Z);
            // A fan from the first foot: five points give the triangles 0-1-2, 0-2-3 and 0-3-4.
            for (var k = 1; k < 4; k++) Faces.AddFacing(b, (end[0], foot), (end[k], shades[k]), (end[k + 1], shades[k + 1]), o);
        }

        return b.ToMesh("Hedge");
    }

    private static void Rail(MeshBuilder b, Vector3 from, Vector3 to, float height, float thickness)
    {
        var along = to - from;
        var length = along.Length();
        var yaw = MathF.Atan2(along.X, along.Z);
        // Positive pitch tips +Z down, hence the minus: a rail 2 long that climbs 1 gets -30
        // degrees. The floor on the length keeps two equal points from dividing by zero, and the
        // clamp keeps rounding from taking Asin out of range into NaN.
        var pitch = -MathF.Asin(Math.Clamp(along.Y / MathF.Max(length, 1e-4f), -1f, 1f));
        var placement = Matrix4x4.CreateScale(0.05f, thickness, length)
            * Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, 0f)
            * Matrix4x4.CreateTranslation((from + to) * 0.5f + new Vector3(0f, height, 0f));
        b.Append(LowPolyShapes.Cube, placement, Plank);
    }

    private static Mesh MakeBarn()
    {
        var b = new MeshBuilder();
        var s = BarnSize;
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, s.Y * 0.5f, 0f), s, BarnRed);
        // The gable roof: two sloping slabs meeting over the ridge, and the triangular ends in barn red.
        var ridge = s.Y + 3.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            // A rise of 3.5 over a half width of 6 gives about 30.3 degrees. The slab is 7.44 wide
            // on a slope of about 6.95, so the pair cross a little at the ridge and hang about 0.3
            // past the walls.
            var slope = MathF.Atan2(3.5f, s.X * 0.5f) * 180f / MathF.PI;
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(side * s.X * 0.26f, s.Y + 1.8f, 0f), new Vector3(s.X * 0.62f, 0.25f, s.Z + 0.8f), Roof, new Vector3(0f, 0f, -side * slope));
            var z = side * s.Z * 0.5f;
            var facing = side > 0 ? 1f : -1f;
            var left = new Vector3(-s.X * 0.5f, s.Y, z);
            var right = new Vector3(s.X * 0.5f, s.Y, z);
            var top = new Vector3(0f, ridge, z);
            if (facing > 0f) b.AddFace(left, top, right, BarnRed);
            else b.AddFace(right, top, left, BarnRed);
            // Big doors with a white cross on both ends, and the hayloft door above.
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 2.3f, z + facing * 0.05f), new Vector3(5f, 4.6f, 0.1f), BarnRed * 0.7f);
            // A 5 by 4.6 door has a diagonal of about 6.8, so the bars run from corner to corner;
            // resize the door and both length and angle must follow.
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 2.3f, z + facing * 0.1f), new Vector3(6.8f, 0.3f, 0.05f), Trim, new Vector3(0f, 0f, 42f));
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 2.3f, z + facing * 0.1f), new Vector3(6.8f, 0.3f, 0.05f), Trim, new Vector3(0f, 0f, -42f));
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 6.6f, z + facing * 0.05f), new Vector3(2f, 1.6f, 0.1f), Trim);
        }

        return b.ToMesh("Barn");
    }

    private static Mesh MakeTower()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Frustum(TowerRadius, TowerRadius * 0.85f, TowerHeight, Stone, 8), Matrix4x4.Identity, Vector4.One);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            // Block 2 sits at 90 degrees, (3.2, 14.6, 0); the same angle as yaw turns its thin
            // side outward.
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * TowerRadius * 0.8f + new Vector3(0f, TowerHeight + 0.6f, 0f);
            LowPolyShapes.Add(b, LowPolyShapes.Cube, at, new Vector3(1.2f, 1.2f, 0.7f), Stone * 0.9f, new Vector3(0f, a * 180f / MathF.PI, 0f));
        }

        // A dark doorway and two slit windows.
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 1.3f, TowerRadius - 0.05f), new Vector3(1.4f, 2.6f, 0.2f), new Vector4(0.15f, 0.12f, 0.1f, 1f));
        // The wall narrows as it rises, so the slit sits 3.55 from the axis and the doorway 3.95.
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 8f, TowerRadius * 0.9f - 0.05f), new Vector3(0.4f, 1.4f, 0.2f), new Vector4(0.15f, 0.12f, 0.1f, 1f));
        return b.ToMesh("Tower");
    }
}
