/*
 * Checks the meshes that Primitives and MeshBuilder make, and the rules Mesh and Bounds keep. The
 * closed-solid test walks the index array three at a time, takes each face normal from a cross
 * product and records every directed edge, so holes and flipped faces both show up. The other
 * tests cover level-of-detail choice, refused input, edits to the vertex arrays and transformed
 * bounds. Meshes are built from scratch for each test and nothing needs a graphics device.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The last value of a row must lie strictly inside its solid, because the test judges outward
    /// from that point. Box, sphere and capsule enclose the origin, while the other three need a
    /// point further up the Y axis.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Solids => new()
    {
        { "box", Primitives.Box(new Vector3(1, 2, 3), Vector4.One), Vector3.Zero },
        { "sphere", Primitives.Sphere(1f, Vector4.One), Vector3.Zero },
        { "capsule", Primitives.Capsule(0.5f, 2f, Vector4.One), Vector3.Zero },
        { "cylinder", Primitives.Cylinder(1f, 2f, Vector4.One, 5), new Vector3(0, 1, 0) },
        { "cone", Primitives.Cone(1f, 2f, Vector4.One, 6), new Vector3(0, 0.5f, 0) },
        { "frustum", Primitives.Frustum(1f, 0.5f, 2f, Vector4.One, 4), new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedAndWoundOutward(string name, Mesh mesh, Vector3 inside)
    {
        // Keys are directed pairs of vertex indices, not positions, so two vertices at the same
        // place count as different and would leave an open seam.
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var pa = mesh.Positions[a];
            // With counter-clockwise winding this cross product points out of the solid. Its
            // length is twice the triangle's area, so a near-zero length means a collapsed
            // triangle.
            var normal = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
            Assert.True(normal.LengthSquared() > 1e-10f, $"{name}: degenerate triangle");
            // The vector from the inside point to the triangle's centre must agree with the
            // normal. This works because the solids are convex, so each face looks away from any
            // inner point.
            Assert.True(Vector3.Dot(normal, (pa + mesh.Positions[b] + mesh.Positions[c]) / 3f - inside) > 0, $"{name}: face {i / 3} points inward");
            // Triangle (0, 1, 2) adds (0, 1), (1, 2) and (2, 0). A neighbour across the first edge
            // must then hold (1, 0), and a second (0, 1) would mean one of the two is flipped.
            foreach (var edge in new[] { (a, b), (b, c), (c, a) }) edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }

        // Closed and consistently wound: every edge is used once each way.
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{name}: edge {a}-{b} has no twin");
        }
    }

    [Fact]
    public void PlaneFacesUp()
    {
        var plane = Primitives.Plane(4, 2, Vector4.One, 3, 2);
        // A grid of 3 by 2 cells with two triangles in each gives 12.
        Assert.Equal(12, plane.TriangleCount);
        Assert.NotNull(plane.Uvs);
        for (var i = 0; i < plane.Indices.Length; i += 3)
        {
            var a = plane.Positions[plane.Indices[i]];
            Assert.True(Vector3.Cross(plane.Positions[plane.Indices[i + 1]] - a, plane.Positions[plane.Indices[i + 2]] - a).Y > 0);
        }

        // A 4 by 2 plane is centred on the origin, so it reaches 2 along X and 1 along Z, with no
        // height.
        Assert.Equal(new Bounds(new Vector3(-2, 0, -1), new Vector3(2, 0, 1)), plane.Bounds);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(29.9f, 0)]
    [InlineData(30f, 1)]
    [InlineData(99f, 1)]
    [InlineData(100f, 2)]
    [InlineData(5000f, 2)]
    public void LevelOfDetailByDistance(float distance, int level)
    {
        var middle = Primitives.Sphere(1, Vector4.One, 5, 3);
        var far = Primitives.Box(Vector3.One, Vector4.One);
        var near = Primitives.Sphere(1, Vector4.One).AddLod(middle, 30f).AddLod(far, 100f);
        // A threshold belongs to the farther level: 29.9 still gives the near mesh, 30 already
        // gives the middle one. Past the last threshold the farthest mesh stays in use.
        Assert.Same(new[] { near, middle, far }[level], near.ForDistance(distance));
    }

    [Fact]
    public void LevelsMustGoFromNearToFar()
    {
        var mesh = Primitives.Box(Vector3.One, Vector4.One).AddLod(Primitives.Box(Vector3.One, Vector4.One), 50f);
        // 40 comes after 50, so the distances would no longer rise and the add is refused.
        Assert.Throws<ArgumentException>(() => mesh.AddLod(Primitives.Box(Vector3.One, Vector4.One), 40f));
    }

    [Fact]
    public void BadMeshesAreRefused()
    {
        // One vertex allows only index 0, so index 1 is out of range.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector4.One], [0, 0, 1]));
        // Two positions need two colours.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero, Vector3.One], [Vector4.One], [0, 1, 1]));
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector4.One], [0, 0]));
    }

    [Fact]
    public void EditingAMeshMovesItsVersionAndBounds()
    {
        var mesh = Primitives.Box(Vector3.One, Vector4.One);
        var version = mesh.Version;
        mesh.Positions[0] = new Vector3(-5, 0, 0);
        // The position was written straight into the array, so this call is what raises the
        // version by one and brings the bounds up to date.
        mesh.MarkChanged();
        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(-5, mesh.Bounds.Min.X);
    }

    [Fact]
    public void AMirroredAppendStaysOutward()
    {
        var builder = new MeshBuilder();
        // Row vectors apply the left matrix first, so the box is mirrored about the origin and
        // then moved to x = 3. A mirror reverses the winding, and Append must turn the triangles
        // back for the faces to stay outward.
        builder.Append(Primitives.Box(Vector3.One, Vector4.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), new Vector4(0.5f, 1, 1, 1));
        var mesh = builder.ToMesh();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - new Vector3(3, 0, 0)) > 0);
        }

        // The tint multiplies the box's white: 1 times 0.5 gives 0.5 in red.
        Assert.All(mesh.Colors, c => Assert.Equal(0.5f, c.X));
    }

    [Fact]
    public void RotatedBoundsEncloseTheCorners()
    {
        var box = new Bounds(new Vector3(-1, -1, -1), new Vector3(1, 1, 1));
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        var turned = box.Transformed(m);
        // An eighth of a turn puts the corner at (1, 1) in the XZ plane on an axis, at distance
        // √2, so the maximum X is about 11.414.
        Assert.Equal(10 + MathF.Sqrt(2), turned.Max.X, 4);
        Assert.Equal(1, turned.Max.Y, 4);
        Assert.Equal(0f, turned.DistanceTo(new Vector3(10, 0, 0)));
        // The top of the box is at y = 1, so a point at y = 6 straight above it is 5 away. A point
        // inside is at distance 0.
        Assert.Equal(5f, turned.DistanceTo(new Vector3(10, 6, 0)), 4);
    }
}
