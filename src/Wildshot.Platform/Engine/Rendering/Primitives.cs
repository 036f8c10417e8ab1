using System.Numerics;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// Low-poly solids centred on the origin (a cone and a cylinder stand on y = 0 rising to their height), one
/// colour each, vertices shared between faces: the renderer shades faces flat anyway, and fewer vertices is
/// what a software rasterizer pays for.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Vector4 color)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        // Corner i has bit 0 for +X, bit 1 for +Y, bit 2 for +Z.
        var positions = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            positions[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            b.AddVertex(positions[i], color);
        }

        int[][] faces = [[0, 2, 3, 1], [4, 5, 7, 6], [0, 4, 6, 2], [1, 3, 7, 5], [0, 1, 5, 4], [2, 6, 7, 3]];
        foreach (var f in faces)
        {
            Outward(b, positions, Vector3.Zero, f[0], f[1], f[2]);
            Outward(b, positions, Vector3.Zero, f[0], f[2], f[3]);
        }

        return b.ToMesh("Box");
    }

    /// <summary>A globe of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, Vector4 color, int segments = 8, int rings = 5) =>
        Capsule(radius, 0f, color, segments, rings);

    /// <summary>A rounded rod along Y, <paramref name="straight"/> metres of cylinder between two half globes.</summary>
    public static Mesh Capsule(float radius, float straight, Vector4 color, int segments = 8, int rings = 6)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments));
        var b = new MeshBuilder();
        var positions = new List<Vector3>();
        void Add(Vector3 p)
        {
            positions.Add(p);
            b.AddVertex(p, color);
        }

        var half = straight * 0.5f;
        Add(new Vector3(0, radius + half, 0));
        // With a straight part the equator ring is doubled, one copy at each end of the cylinder.
        var ringList = new List<(float y, float r)>();
        for (var ring = 1; ring < rings; ring++)
        {
            var phi = MathF.PI * ring / rings;
            var y = MathF.Cos(phi) * radius;
            var r = MathF.Sin(phi) * radius;
            if (straight > 0f && ring * 2 == rings)
            {
                ringList.Add((half, r));
                ringList.Add((-half, r));
            }
            else
            {
                ringList.Add((y + (y >= 0 ? half : -half), r));
            }
        }

        foreach (var (y, r) in ringList)
        {
            for (var s = 0; s < segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                Add(new Vector3(MathF.Cos(theta) * r, y, MathF.Sin(theta) * r));
            }
        }

        Add(new Vector3(0, -radius - half, 0));
        var pts = positions.ToArray();
        var bottom = pts.Length - 1;
        for (var s = 0; s < segments; s++)
        {
            var n = (s + 1) % segments;
            Outward(b, pts, Vector3.Zero, 0, 1 + s, 1 + n);
            for (var ring = 0; ring < ringList.Count - 1; ring++)
            {
                var top = 1 + ring * segments;
                var below = top + segments;
                var centre = new Vector3(0, (ringList[ring].y + ringList[ring + 1].y) * 0.5f, 0);
                Outward(b, pts, centre, top + s, below + s, below + n);
                Outward(b, pts, centre, top + s, below + n, top + n);
            }

            var last = 1 + (ringList.Count - 1) * segments;
            Outward(b, pts, Vector3.Zero, bottom, last + n, last + s);
        }

        return b.ToMesh(straight > 0f ? "Capsule" : "Sphere");
    }

    /// <summary>An upright prism of <paramref name="sides"/> sides from y = 0 to <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius, float height, Vector4 color, int sides = 6) =>
        Frustum(radius, radius, height, color, sides, "Cylinder");

    /// <summary>A cone from a base of <paramref name="radius"/> at y = 0 to its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, Vector4 color, int sides = 6) =>
        Frustum(radius, 0f, height, color, sides, "Cone");

    /// <summary>A tapered prism: <paramref name="bottomRadius"/> at y = 0, <paramref name="topRadius"/> at the top.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, Vector4 color, int sides = 6, string name = "Frustum")
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides));
        var b = new MeshBuilder();
        var pts = new List<Vector3>();
        for (var s = 0; s < sides; s++)
        {
            var theta = MathF.Tau * s / sides;
            pts.Add(new Vector3(MathF.Cos(theta) * bottomRadius, 0, MathF.Sin(theta) * bottomRadius));
        }

        var pointed = topRadius <= 0f;
        if (pointed)
        {
            pts.Add(new Vector3(0, height, 0));
        }
        else
        {
            for (var s = 0; s < sides; s++)
            {
                var theta = MathF.Tau * s / sides;
                pts.Add(new Vector3(MathF.Cos(theta) * topRadius, height, MathF.Sin(theta) * topRadius));
            }
        }

        var array = pts.ToArray();
        foreach (var p in array) b.AddVertex(p, color);
        var inside = new Vector3(0, height * 0.35f, 0);
        for (var s = 0; s < sides; s++)
        {
            var n = (s + 1) % sides;
            if (pointed)
            {
                Outward(b, array, inside, s, n, sides);
            }
            else
            {
                Outward(b, array, inside, s, n, sides + n);
                Outward(b, array, inside, s, sides + n, sides + s);
            }
        }

        // Caps as fans from the first corner.
        for (var s = 1; s < sides - 1; s++)
        {
            Outward(b, array, inside, 0, s, s + 1);
            if (!pointed) Outward(b, array, inside, sides, sides + s, sides + s + 1);
        }

        return b.ToMesh(name);
    }

    /// <summary>A flat grid on the XZ plane facing up, with texture coordinates 0..1 across it.</summary>
    public static Mesh Plane(float sizeX, float sizeZ, Vector4 color, int cellsX = 1, int cellsZ = 1)
    {
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var u = (float)x / cellsX;
                var v = (float)z / cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ), color, new Vector2(u, v));
            }
        }

        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var i = z * (cellsX + 1) + x;
                var up = i + cellsX + 1;
                // Seen from above (looking down -Y with Z up the screen), i -> up -> up+1 runs clockwise.
                b.AddTriangle(i, up, up + 1);
                b.AddTriangle(i, up + 1, i + 1);
            }
        }

        return b.ToMesh("Plane", withUvs: true);
    }

    /// <summary>Adds triangle a b c wound so that its face points away from <paramref name="inside"/>.</summary>
    private static void Outward(MeshBuilder b, IReadOnlyList<Vector3> p, Vector3 inside, int a, int c1, int c2)
    {
        var normal = Vector3.Cross(p[c1] - p[a], p[c2] - p[a]);
        var centroid = (p[a] + p[c1] + p[c2]) / 3f;
        if (Vector3.Dot(normal, centroid - inside) >= 0f) b.AddTriangle(a, c1, c2);
        else b.AddTriangle(a, c2, c1);
    }
}
