using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>A collider's shape placed in the world: what the narrow phase and ray tests work on.</summary>
internal struct WorldShape
{
    private const float TerrainDepth = 1000f;

    public ShapeKind Kind;

    /// <summary>Sphere and box centre; capsule mid-point.</summary>
    public Vector3 Center;

    /// <summary>Box orientation.</summary>
    public Quaternion Rotation;

    /// <summary>Box half size along its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;

    /// <summary>Capsule axis ends (the centres of its end spheres).</summary>
    public Vector3 SegmentA;

    public Vector3 SegmentB;

    public HeightField? Field;

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Rotation = Quaternion.Identity };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, SegmentA = a, SegmentB = b, Radius = radius, Rotation = Quaternion.Identity };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new() { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents };

    public static WorldShape Terrain(HeightField? field) =>
        new() { Kind = ShapeKind.Terrain, Field = field, Rotation = Quaternion.Identity };

    public readonly Bounds ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return Bounds.FromCenter(Center, new Vector3(Radius));
            case ShapeKind.Capsule:
                return new Bounds(Vector3.Min(SegmentA, SegmentB) - new Vector3(Radius), Vector3.Max(SegmentA, SegmentB) + new Vector3(Radius));
            case ShapeKind.Box:
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var e = new Vector3(
                    MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                    MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                    MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
                return Bounds.FromCenter(Center, e);
            default:
                return TerrainBounds(Field);
        }
    }

    private static Bounds TerrainBounds(HeightField? field)
    {
        if (field is null) return new Bounds(Vector3.Zero, Vector3.Zero);
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var h in field.Heights)
        {
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }

        // Reaches well below the lowest point, so a body that sank under the ground is still found and lifted.
        return new Bounds(new Vector3(field.Origin.X, min - TerrainDepth, field.Origin.Y), new Vector3(field.Origin.X + field.SizeX, max, field.Origin.Y + field.SizeZ));
    }
}
