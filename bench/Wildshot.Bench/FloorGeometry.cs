namespace Wildshot.Bench;

/// <summary>One draw call's worth of the floor: indexed triangles with a colour per vertex.</summary>
internal sealed record FloorMesh(float[] Positions, byte[] Colors, ushort[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// Lays the floor's triangles over a plane that exactly fills the view: the screen is cut into one tile per draw
/// call, and each tile into small quads carrying that call's share of the triangles.
/// </summary>
internal static class FloorGeometry
{
    public const float Distance = 10f;
    public const float FieldOfView = 60f;
    private const float Aspect = 16f / 9f;

    public static IReadOnlyList<FloorMesh> Build(int draws, int triangles)
    {
        var meshes = new List<FloorMesh>();
        if (draws <= 0 || triangles <= 0) return meshes;
        var halfHeight = Distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * Aspect;
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(draws * Aspect)));
        var rows = (draws + columns - 1) / columns;
        var tileWidth = 2f * halfWidth / columns;
        var tileHeight = 2f * halfHeight / rows;
        for (var d = 0; d < draws; d++)
        {
            // Spread the remainder so the total is exact; every call draws at least one triangle.
            var share = Math.Max(1, triangles / draws + (d < triangles % draws ? 1 : 0));
            var x0 = -halfWidth + d % columns * tileWidth;
            var y0 = -halfHeight + d / columns * tileHeight;
            meshes.Add(Tile(x0, y0, tileWidth, tileHeight, share, d));
        }

        return meshes;
    }

    private static FloorMesh Tile(float x0, float y0, float width, float height, int triangles, int index)
    {
        var quads = (triangles + 1) / 2;
        var across = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(quads)));
        var down = (quads + across - 1) / across;
        var cellWidth = width / across;
        var cellHeight = height / down;
        // A shared-vertex grid, as the game's meshes share theirs.
        var positions = new float[(across + 1) * (down + 1) * 3];
        var colors = new byte[(across + 1) * (down + 1) * 4];
        for (var row = 0; row <= down; row++)
        {
            for (var column = 0; column <= across; column++)
            {
                var v = row * (across + 1) + column;
                positions[v * 3] = x0 + column * cellWidth;
                positions[v * 3 + 1] = y0 + row * cellHeight;
                colors[v * 4] = (byte)(90 + index * 37 % 120);
                colors[v * 4 + 1] = (byte)(140 + (row + column) % 2 * 30);
                colors[v * 4 + 2] = 80;
                colors[v * 4 + 3] = 255;
            }
        }

        var indices = new ushort[triangles * 3];
        for (var t = 0; t < triangles; t++)
        {
            var quad = t / 2;
            var a = quad / across * (across + 1) + quad % across;
            var b = a + 1;
            var c = a + across + 2;
            var d = a + across + 1;
            // Counter-clockwise seen from the camera on +Z, so back-face culling keeps them.
            Span<int> corners = t % 2 == 0 ? [a, b, c] : [a, c, d];
            for (var k = 0; k < 3; k++) indices[t * 3 + k] = (ushort)corners[k];
        }

        return new FloorMesh(positions, colors, indices);
    }
}
