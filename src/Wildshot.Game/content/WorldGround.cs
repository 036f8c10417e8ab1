using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>A world's ground: the "Terrain" object drawn from a height field, walkable when it has a collider.</summary>
public static class WorldGround
{
    public static Terrain Build(Scene scene, HeightField heights, Vector4[] colors, bool walkable)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ground = scene.CreateObject("Terrain");
        var terrain = ground.AddComponent<Terrain>(t =>
        {
            t.Heights = heights;
            t.CellColors = colors;
        });
        if (walkable) ground.AddComponent<TerrainCollider>();
        return terrain;
    }
}
