using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>
/// The lighter band where water meets the shore: found by tracing the water line over the ground's own
/// triangles, so it sits wherever the bank dips under the surface (river, lake or pond) and nowhere else. Each
/// piece of the line gets a strip on the water, bright at the bank and fading out over open water; it rides
/// the same swell as the surface. The strips are merged per tile of the ground and drawn only near.
/// </summary>
public static class ShoreFoam
{
    /// <summary>How far the band reaches out over the water.</summary>
    public const float Width = 2.2f;

    /// <summary>How far it reaches in under the bank, so no gap shows as the swell rises and falls.</summary>
    public const float UnderBank = 0.4f;

    /// <summary>Height of the band over the still surface.</summary>
    public const float Lift = 0.03f;

    public const float TileSize = 80f;

    public const float DrawDistance = 80f;

    private const float Brightest = 0.85f;

    public static readonly Material Foam = new("Shore foam", new Vector4(0.88f, 0.94f, 0.93f, 1f)) { Transparent = true, Overlay = true, Waves = true };

    /// <summary>The band's meshes, one or more per tile, where the ground crosses <paramref name="waterLevel"/> at a point <paramref name="wet"/> says has water.</summary>
    public static List<Mesh> Trace(HeightField ground, float waterLevel, Func<Vector2, bool> wet)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(wet);
        var tiles = new Dictionary<(int X, int Z), List<MeshBuilder>>();
        for (var z = 0; z < ground.CellsZ; z++)
        {
            for (var x = 0; x < ground.CellsX; x++)
            {
                // Split along the same diagonal as the drawn ground, so the line lies on its surface.
                Triangle(ground, waterLevel, wet, tiles, (x, z), (x + 1, z), (x, z + 1));
                Triangle(ground, waterLevel, wet, tiles, (x + 1, z + 1), (x, z + 1), (x + 1, z));
            }
        }

        var meshes = new List<Mesh>();
        foreach (var builders in tiles.Values)
        {
            foreach (var b in builders) meshes.Add(b.ToMesh("Shore foam"));
        }

        return meshes;
    }

    /// <summary>Adds the band to <paramref name="scene"/>, one object per mesh.</summary>
    public static void Build(Scene scene, HeightField ground, float waterLevel, Func<Vector2, bool> wet, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var mesh in Trace(ground, waterLevel, wet))
        {
            scene.CreateObject("Shore foam", parent).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = Foam;
                r.MaxDistance = DrawDistance;
                r.IsFineDetail = true;
            });
        }
    }

    private static void Triangle(HeightField ground, float waterLevel, Func<Vector2, bool> wet,
        Dictionary<(int X, int Z), List<MeshBuilder>> tiles, (int X, int Z) a, (int X, int Z) b, (int X, int Z) c)
    {
        var first = Vector2.Zero;
        var second = Vector2.Zero;
        var found = 0;
        Edge(a, b);
        Edge(b, c);
        Edge(c, a);
        if (found != 2) return;

        var from = first;
        var to = second;
        var along = to - from;
        if (along.LengthSquared() < 1e-6f) return;
        var mid = (from + to) * 0.5f;
        if (!wet(mid)) return;

        // Out over the water is downhill: the side of the line the ground falls away to.
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        var normal = ground.SampleNormal(mid.X, mid.Y);
        if (across.X * normal.X + across.Y * normal.Z < 0f) across = -across;

        var key = ((int)MathF.Floor(mid.X / TileSize), (int)MathF.Floor(mid.Y / TileSize));
        if (!tiles.TryGetValue(key, out var builders)) tiles.Add(key, builders = [new MeshBuilder()]);
        var mesh = builders[^1];
        if (mesh.VertexCount + 4 > Mesh.MaxVertices) builders.Add(mesh = new MeshBuilder());

        var height = waterLevel + Lift;
        var bright = new Vector4(1f, 1f, 1f, Brightest);
        var clear = new Vector4(1f, 1f, 1f, 0f);
        var inFrom = mesh.AddVertex(At(from - across * UnderBank), bright);
        var inTo = mesh.AddVertex(At(to - across * UnderBank), bright);
        var outTo = mesh.AddVertex(At(to + across * Width), clear);
        var outFrom = mesh.AddVertex(At(from + across * Width), clear);
        // Wound to face up whichever way the line runs.
        if (along.X * across.Y - along.Y * across.X < 0f)
        {
            mesh.AddTriangle(inFrom, inTo, outTo);
            mesh.AddTriangle(inFrom, outTo, outFrom);
        }
        else
        {
            mesh.AddTriangle(inFrom, outTo, inTo);
            mesh.AddTriangle(inFrom, outFrom, outTo);
        }

        Vector3 At(Vector2 p) => new(p.X, height, p.Y);

        void Edge((int X, int Z) p, (int X, int Z) q)
        {
            var hp = ground[p.X, p.Z] - waterLevel;
            var hq = ground[q.X, q.Z] - waterLevel;
            if (hp >= 0f == hq >= 0f || found == 2) return;
            var t = hp / (hp - hq);
            var wp = ground.Origin + new Vector2(p.X, p.Z) * ground.CellSize;
            var wq = ground.Origin + new Vector2(q.X, q.Z) * ground.CellSize;
            if (found++ == 0) first = Vector2.Lerp(wp, wq, t);
            else second = Vector2.Lerp(wp, wq, t);
        }
    }
}
