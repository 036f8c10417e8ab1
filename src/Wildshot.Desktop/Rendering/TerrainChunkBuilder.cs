using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Cuts a height field into square chunks, each a mesh of flat cells in the cells' own colours. The coarse
/// version spans several cells per quad and hangs a short skirt from its edges, so the seam where it meets a
/// finer neighbour shows ground, not sky.
/// </summary>
internal static class TerrainChunkBuilder
{
    public const int ChunkCells = 16;
    public const int CoarseStep = 4;
    private const float SkirtDepth = 6f;
    private static readonly Vector4 DefaultColor = new(0.42f, 0.62f, 0.28f, 1f);

    public static List<TerrainChunk> Build(HeightField field, Vector4[]? cellColors)
    {
        var chunks = new List<TerrainChunk>();
        for (var cz = 0; cz < field.CellsZ; cz += ChunkCells)
        {
            for (var cx = 0; cx < field.CellsX; cx += ChunkCells)
            {
                var endX = Math.Min(cx + ChunkCells, field.CellsX);
                var endZ = Math.Min(cz + ChunkCells, field.CellsZ);
                var fine = BuildMesh(field, cellColors, cx, cz, endX, endZ, 1, false);
                var coarse = BuildMesh(field, cellColors, cx, cz, endX, endZ, CoarseStep, true);
                chunks.Add(new TerrainChunk(fine.Bounds.Encapsulate(coarse.Bounds), fine, coarse));
            }
        }

        return chunks;
    }

    private static Mesh BuildMesh(HeightField field, Vector4[]? colors, int x0, int z0, int x1, int z1, int step, bool skirt)
    {
        var b = new MeshBuilder();
        Vector3 Point(int x, int z) => new(field.Origin.X + x * field.CellSize, field[x, z], field.Origin.Y + z * field.CellSize);
        Vector4 ColorAt(int x, int z) =>
            colors is null ? DefaultColor : colors[Math.Min(z, field.CellsZ - 1) * field.CellsX + Math.Min(x, field.CellsX - 1)];

        // A coarse quad wears the mean of the cells it covers, so from afar the ground keeps its colours.
        Vector4 MeanColor(int xs, int zs, int xe, int ze)
        {
            var sum = Vector4.Zero;
            for (var z = zs; z < ze; z++)
            {
                for (var x = xs; x < xe; x++) sum += ColorAt(x, z);
            }

            return sum / ((xe - xs) * (ze - zs));
        }

        for (var z = z0; z < z1; z += step)
        {
            for (var x = x0; x < x1; x += step)
            {
                var xe = Math.Min(x + step, x1);
                var ze = Math.Min(z + step, z1);
                var color = step == 1 ? ColorAt(x, z) : MeanColor(x, z, xe, ze);
                var i = b.AddVertex(Point(x, z), color);
                b.AddVertex(Point(x, ze), color);
                b.AddVertex(Point(xe, z), color);
                b.AddVertex(Point(xe, ze), color);
                // Split along the same diagonal the height field samples, clockwise seen from above.
                b.AddTriangle(i, i + 1, i + 2);
                b.AddTriangle(i + 3, i + 2, i + 1);
            }
        }

        if (skirt)
        {
            var down = new Vector3(0, -SkirtDepth, 0);
            for (var x = x0; x < x1; x += step)
            {
                var xe = Math.Min(x + step, x1);
                Skirt(b, Point(xe, z0), Point(x, z0), down, ColorAt(x, z0));
                Skirt(b, Point(x, z1), Point(xe, z1), down, ColorAt(x, z1 - 1));
            }

            for (var z = z0; z < z1; z += step)
            {
                var ze = Math.Min(z + step, z1);
                Skirt(b, Point(x0, z), Point(x0, ze), down, ColorAt(x0, z));
                Skirt(b, Point(x1, ze), Point(x1, z), down, ColorAt(x1 - 1, z));
            }
        }

        return b.ToMesh(skirt ? "TerrainCoarse" : "Terrain");
    }

    /// <summary>A strip hanging below edge a-b, facing out of the chunk (a to b runs clockwise round it seen from above).</summary>
    private static void Skirt(MeshBuilder b, Vector3 a, Vector3 c, Vector3 down, Vector4 color) =>
        b.AddQuad(a, a + down, c + down, c, color);
}
