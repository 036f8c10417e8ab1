/*
 * Checks how ground is cut into chunks and how placed props are merged into batches, using
 * triangle counts, bounds and vertex positions as evidence. The terrain tests build chunks from a
 * small height field and inspect their fine and coarse meshes. The batch tests add placed meshes,
 * call Seal, then ask for the meshes at a distance. Uploading goes through a callback that only
 * records what it is given, so no window is opened.
 */
using System.Numerics;
using Wildshot.Desktop.Rendering;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Desktop.Tests;

public sealed class SceneryTests
{
    [Fact]
    public void TerrainChunksCoverTheFieldAndFaceUp()
    {
        var field = new HeightField(new Vector2(-50, -50), 2f, 40, 40);
        field.Fill((x, z) => MathF.Sin(x * 0.1f) * 3f + z * 0.05f);

        var chunks = TerrainChunkBuilder.Build(field, null);

        Assert.Equal(9, chunks.Count); // 40 cells in chunks of 16: 16 + 16 + 8 each way
        Assert.Equal(40 * 40 * 2, chunks.Sum(c => c.Fine.TriangleCount));
        // Two triangles per cell make 3200 fine ones, so the limit is 800. Halving the resolution
        // alone would give exactly 800 and fail, even before skirts are counted.
        Assert.True(chunks.Sum(c => c.Coarse.TriangleCount) < 40 * 40 * 2 / 4);
        foreach (var chunk in chunks)
        {
            var m = chunk.Fine;
            for (var i = 0; i < m.Indices.Length; i += 3)
            {
                var a = m.Positions[m.Indices[i]];
                // The cross product of two edges points up only when the corners wind
                // counterclockwise seen from above; a triangle of no area gives 0 and fails too.
                var n = Vector3.Cross(m.Positions[m.Indices[i + 1]] - a, m.Positions[m.Indices[i + 2]] - a);
                Assert.True(n.Y > 0, "ground faces up");
            }

            Assert.InRange(chunk.Bounds.Min.X, -50.01f, 30f);
        }
    }

    [Fact]
    public void CoarseChunksHangSkirtsBelowTheirEdges()
    {
        // Sixteen cells fill exactly one chunk, and the heights are left unfilled, so anything
        // below zero comes from the skirt.
        var field = new HeightField(Vector2.Zero, 1f, 16, 16);
        var chunk = Assert.Single(TerrainChunkBuilder.Build(field, null));
        Assert.True(chunk.Coarse.Bounds.Min.Y < -1f);
        Assert.Equal(0f, chunk.Fine.Bounds.Min.Y);
    }

    [Fact]
    public void MergedSceneryFollowsEachItemsLevelOfDetail()
    {
        var far = Primitives.Box(Vector3.One, Vector4.One);
        var tree = Primitives.Sphere(1f, Vector4.One, 8, 6).AddLod(far, 50f);
        var rock = Primitives.Sphere(1f, Vector4.One, 6, 4);
        var batch = new StaticBatch(new Material("Scenery", Vector4.One));
        batch.Add(tree, Matrix4x4.CreateTranslation(0, 0, 0), tree.Bounds);
        // The bounds are passed already moved to the item's place, separately from the matrix that
        // moves its vertices.
        batch.Add(tree, Matrix4x4.CreateTranslation(5, 0, 0), tree.Bounds.Transformed(Matrix4x4.CreateTranslation(5, 0, 0)));
        batch.Add(rock, Matrix4x4.CreateTranslation(0, 0, 5), rock.Bounds.Transformed(Matrix4x4.CreateTranslation(0, 0, 5)));
        batch.Seal();

        Assert.Equal(2 * tree.TriangleCount + rock.TriangleCount, batch.MeshesFor(10f).Sum(m => m.TriangleCount));
        // At 60 both trees are past their switch at 50 and become boxes, while the rock has no
        // coarser level and must stay rather than vanish.
        Assert.Equal(2 * far.TriangleCount + rock.TriangleCount, batch.MeshesFor(60f).Sum(m => m.TriangleCount));
        Assert.Equal(6f, batch.Bounds.Max.X, 4);
        Assert.Equal(-1f, batch.Bounds.Min.Z, 4);
        // Merged copies are placed: the second tree's vertices sit around x = 5.
        Assert.Contains(batch.MeshesFor(10f)[0].Positions, p => p.X > 5.5f);
    }

    [Fact]
    public void UploadedSceneryKeepsEachBandOnTheGpuAndLetsTheMergedCopiesGo()
    {
        var far = Primitives.Box(Vector3.One, Vector4.One);
        var tree = Primitives.Sphere(1f, Vector4.One, 8, 6).AddLod(far, 50f);
        var batch = new StaticBatch(new Material("Scenery", Vector4.One));
        batch.Add(tree, Matrix4x4.Identity, tree.Bounds);
        batch.Add(tree, Matrix4x4.CreateTranslation(5, 0, 0), tree.Bounds.Transformed(Matrix4x4.CreateTranslation(5, 0, 0)));
        batch.Seal();
        var merged = new List<Mesh>();

        batch.Upload(m =>
        {
            merged.Add(m);
            // The handle is left at default because only the triangle count is read back below.
            return new GpuMesh(default, m.TriangleCount);
        });

        Assert.True(batch.IsUploaded);
        Assert.Equal(2 * tree.TriangleCount, batch.UploadedFor(10f).Sum(m => m.Triangles));
        Assert.Equal(2 * far.TriangleCount, batch.UploadedFor(60f).Sum(m => m.Triangles));
        Assert.Equal(merged.Count, batch.AllUploaded.Count());
        Assert.Empty(batch.MeshesFor(10f));
        Assert.Empty(batch.MeshesFor(60f));
    }

    [Fact]
    public void MergingSplitsBeforeTheVertexLimit()
    {
        // Four copies make 4 x 22,801 = 91,204 vertices, which must not end up in one mesh.
        var big = Primitives.Plane(10, 10, Vector4.One, 150, 150); // 151 x 151 vertices
        var batch = new StaticBatch(new Material("Scenery", Vector4.One));
        for (var i = 0; i < 4; i++) batch.Add(big, Matrix4x4.Identity, big.Bounds);
        batch.Seal();

        var meshes = batch.MeshesFor(0f);
        Assert.True(meshes.Count >= 2);
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= Mesh.MaxVertices));
        // The split may neither drop nor repeat a triangle.
        Assert.Equal(4 * big.TriangleCount, meshes.Sum(m => m.TriangleCount));
    }
}
