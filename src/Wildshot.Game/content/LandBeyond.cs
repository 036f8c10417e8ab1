using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>
/// Land that runs on past the edge of a world's height field, so a hunter near the edge (the training range lies
/// close to the jungle's east side) sees ground going on into the haze, not the sky under the world. It is a
/// coarse ring from the field's border outward, level with the border and in its colours: seen, never walked
/// on, and far enough out that the fog has it before its outer edge.
/// </summary>
public static class LandBeyond
{
    /// <summary>How far the ring reaches past the border, beyond every world's fog.</summary>
    public const float Reach = 420f;

    public static SceneObject Build(Scene scene, HeightField heights, Vector4[]? colors)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(heights);
        var land = scene.CreateObject("Land Beyond");
        land.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh(heights, colors);
            r.Material = new Material("Land Beyond", Vector4.One);
            r.IsStatic = true;
            r.CastsShadow = false;
        });
        return land;
    }

    public static Mesh Mesh(HeightField heights, Vector4[]? colors)
    {
        ArgumentNullException.ThrowIfNull(heights);
        var border = Border(heights);
        var centre = heights.Origin + new Vector2(heights.SizeX, heights.SizeZ) / 2f;
        var b = new MeshBuilder();
        for (var i = 0; i < border.Count; i++)
        {
            var (x0, z0) = border[i];
            var (x1, z1) = border[(i + 1) % border.Count];
            var a = Point(heights, x0, z0);
            var c = Point(heights, x1, z1);
            Quad(b, a, c, Out(c, centre), Out(a, centre), CellColor(heights, colors, (x0 + x1) / 2, (z0 + z1) / 2));
        }

        return b.ToMesh("Land Beyond");
    }

    /// <summary>
    /// Every grid point of the border, once round in order: the ring meets the ground's own edge vertex for vertex,
    /// since spokes spaced wider left a crack of sky wherever the border rose or fell between them.
    /// </summary>
    private static List<(int X, int Z)> Border(HeightField heights)
    {
        var points = new List<(int, int)>();
        void Side(int fromX, int fromZ, int toX, int toZ)
        {
            var length = Math.Max(Math.Abs(toX - fromX), Math.Abs(toZ - fromZ));
            for (var s = 0; s < length; s++)
                points.Add((fromX + Math.Sign(toX - fromX) * s, fromZ + Math.Sign(toZ - fromZ) * s));
        }

        Side(0, 0, heights.CellsX, 0);
        Side(heights.CellsX, 0, heights.CellsX, heights.CellsZ);
        Side(heights.CellsX, heights.CellsZ, 0, heights.CellsZ);
        Side(0, heights.CellsZ, 0, 0);
        return points;
    }

    private static Vector3 Point(HeightField heights, int x, int z) =>
        new(heights.Origin.X + x * heights.CellSize, heights[x, z], heights.Origin.Y + z * heights.CellSize);

    // Out from the world's middle, so the spokes fan round the corners and the ring has no gaps there.
    private static Vector3 Out(Vector3 border, Vector2 centre)
    {
        var away = Vector2.Normalize(new Vector2(border.X, border.Z) - centre) * Reach;
        return new Vector3(border.X + away.X, border.Y, border.Z + away.Y);
    }

    private static Vector4 CellColor(HeightField heights, Vector4[]? colors, int x, int z)
    {
        if (colors is null || colors.Length < heights.CellsX * heights.CellsZ) return new Vector4(0.4f, 0.55f, 0.3f, 1f);
        return colors[Math.Min(z, heights.CellsZ - 1) * heights.CellsX + Math.Min(x, heights.CellsX - 1)];
    }

    // Wound to face up, whichever way round the border runs.
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector4 color)
    {
        var i = b.AddVertex(a, color);
        b.AddVertex(c, color);
        b.AddVertex(d, color);
        b.AddVertex(e, color);
        var up = Vector3.Cross(c - a, d - a).Y > 0f;
        if (up)
        {
            b.AddTriangle(i, i + 1, i + 2);
            b.AddTriangle(i, i + 2, i + 3);
        }
        else
        {
            b.AddTriangle(i, i + 2, i + 1);
            b.AddTriangle(i, i + 3, i + 2);
        }
    }
}
