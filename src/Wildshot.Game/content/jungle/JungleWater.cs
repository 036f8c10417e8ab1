/*
 * Lays flat translucent meshes at the water level and box triggers around it, under one "Water"
 * object. Build walks the river's samples twice, in long strides for the drawn ribbons and in
 * short ones for the triggers, then adds the lake as a disc with a trigger beneath it. RiverStrip
 * and Disc make the meshes through Add and AddUpward, which share a position list kept in step
 * with the builder's vertices so that each triangle's facing can be worked out.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The river and the lake: translucent surfaces at the water line, cut in pieces so the renderer can skip the
/// ones out of view, and trigger volumes tagged "Water" along them for whatever wades in.
/// </summary>
public static class JungleWater
{
    /// <summary>River samples per drawn piece and per trigger volume.</summary>
    private const int PieceSamples = 24;
    /// <summary>
    /// Short runs, because each volume is a straight box that has to follow the bends.
    /// </summary>
    private const int VolumeSamples = 6;
    /// <summary>
    /// Matches the 4 added to the half width where JungleTerrain carves the channel, so the ribbon
    /// ends where the carving does; change both together.
    /// </summary>
    private const float SurfaceMargin = 4f;
    private const float VolumeDepth = 6f;

    public static readonly Material Surface = new("Water", new Vector4(0.3f, 0.56f, 0.68f, 0.62f)) { Transparent = true, Waves = true };

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Water");
        var points = JungleLayout.River.Points;
        var half = JungleLayout.Size * 0.5f;
        // A run's last sample is the next run's first, so pieces meet without a gap: 49 points
        // give 0-24 and 24-48, then the loop stops.
        for (var first = 0; first + 1 < points.Count; first += PieceSamples)
        {
            var last = Math.Min(first + PieceSamples, points.Count - 1);
            if (MathF.Abs(points[first].X) > half + 20f && MathF.Abs(points[last].X) > half + 20f) continue;
            var piece = scene.CreateObject("River", root.Transform);
            piece.Tag = Tags.Water;
            piece.AddComponent<MeshRenderer>(r =>
            {
                // The lambda captures the loop's single "first" variable, so it must run before
                // the loop advances.
                r.Mesh = RiverStrip(points, first, last);
                r.Material = Surface;
                r.IsStatic = true;
            });
        }

        for (var first = 0; first + 1 < points.Count; first += VolumeSamples)
        {
            var last = Math.Min(first + VolumeSamples, points.Count - 1);
            var a = points[first];
            var b = points[last];
            var centre = (a + b) * 0.5f;
            if (MathF.Abs(centre.X) > half || MathF.Abs(centre.Y) > half) continue;
            var along = b - a;
            var volume = scene.CreateObject("RiverWater", root.Transform);
            volume.Tag = Tags.Water;
            volume.Layer = JungleLayers.Water;
            // With a depth of 6 the box spans from 5.7 below the water line to 0.3 above it.
            volume.Transform.Position = new Vector3(centre.X, JungleLayout.WaterLevel - VolumeDepth * 0.5f + 0.3f, centre.Y);
            // Turns the box's long Z axis onto the chord: along (1, 0) gives 90 degrees, which
            // carries +Z to +X.
            volume.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Y));
            volume.AddComponent<BoxCollider>(c =>
            {
                // The extra 2 reaches 1 past each end, so neighbouring boxes overlap at bends.
                c.Size = new Vector3(JungleLayout.RiverHalfWidth * 2f, VolumeDepth, along.Length() + 2f);
                c.IsTrigger = true;
            });
        }

        var lake = scene.CreateObject("Lake", root.Transform);
        lake.Tag = Tags.Water;
        var centre3 = new Vector3(JungleLayout.LakeCentre.X, JungleLayout.WaterLevel, JungleLayout.LakeCentre.Y);
        lake.Transform.Position = centre3;
        lake.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Disc(JungleLayout.LakeRadius * 1.35f, 28);
            r.Material = Surface;
            r.IsStatic = true;
        });
        var lakeVolume = scene.CreateObject("LakeWater", lake.Transform);
        lakeVolume.Tag = Tags.Water;
        lakeVolume.Layer = JungleLayers.Water;
        // Relative to the lake object, which already sits at the water level.
        lakeVolume.Transform.LocalPosition = new Vector3(0f, -VolumeDepth * 0.5f + 0.3f, 0f);
        lakeVolume.AddComponent<BoxCollider>(c =>
        {
            // Half a side is 0.8 radii, so the square's corners reach about 1.13 radii.
            c.Size = new Vector3(JungleLayout.LakeRadius * 1.6f, VolumeDepth, JungleLayout.LakeRadius * 1.6f);
            c.IsTrigger = true;
        });
    }

    /// <summary>A flat ribbon over the river between two samples, a little wider than the open water.</summary>
    private static Mesh RiverStrip(IReadOnlyList<Vector2> points, int first, int last)
    {
        var b = new MeshBuilder();
        var at = new List<Vector3>();
        var width = JungleLayout.RiverHalfWidth + SurfaceMargin;
        for (var i = first; i <= last; i++)
        {
            // Neighbours are clamped to the whole river, not the piece, so two pieces compute the
            // same edge points at their shared sample.
            var prev = points[Math.Max(i - 1, 0)];
            var next = points[Math.Min(i + 1, points.Count - 1)];
            var dir = Vector2.Normalize(next - prev);
            var side = new Vector2(dir.Y, -dir.X) * width;
            var p = points[i];
            Add(b, at, new Vector3(p.X - side.X, JungleLayout.WaterLevel, p.Y - side.Y));
            Add(b, at, new Vector3(p.X + side.X, JungleLayout.WaterLevel, p.Y + side.Y));
        }

        for (var i = 0; i < last - first; i++)
        {
            // Each sample added two vertices, so sample i owns 2i and 2i + 1; the first quad is
            // (0, 1, 2) and (1, 3, 2).
            var l0 = i * 2;
            AddUpward(b, at, l0, l0 + 1, l0 + 2);
            AddUpward(b, at, l0 + 1, l0 + 3, l0 + 2);
        }

        return b.ToMesh("River");
    }

    /// <summary>
    /// Built round the origin, unlike the river's world-space vertices, because the lake object
    /// carries the position.
    /// </summary>
    private static Mesh Disc(float radius, int sides)
    {
        var b = new MeshBuilder();
        var at = new List<Vector3>();
        var centre = Add(b, at, Vector3.Zero);
        for (var s = 0; s < sides; s++)
        {
            var a = MathF.Tau * s / sides;
            Add(b, at, new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
        }

        // Rim vertices start at 1, after the centre; the modulo closes the circle, joining 28 back
        // to 1 when there are 28 sides.
        for (var s = 0; s < sides; s++) AddUpward(b, at, centre, 1 + s, 1 + (s + 1) % sides);
        return b.ToMesh("Lake");
    }

    private static int Add(MeshBuilder b, List<Vector3> at, Vector3 p)
    {
        // Both lists must grow together, or AddUpward would test the wrong corners.
        at.Add(p);
        return b.AddVertex(p, Vector4.One);
    }

    /// <summary>Adds a triangle of the water plane wound so that it faces up.</summary>
    private static void AddUpward(MeshBuilder b, List<Vector3> at, int i, int j, int k)
    {
        // For corners (0,0,0), (1,0,0), (0,0,1) the cross product's Y is -1, so the last two are
        // swapped.
        if (Vector3.Cross(at[j] - at[i], at[k] - at[i]).Y >= 0f) b.AddTriangle(i, j, k);
        else b.AddTriangle(i, k, j);
    }
}
