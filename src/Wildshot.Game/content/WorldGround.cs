using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>
/// A world's ground: the "Terrain" object drawn from a height field, walkable when it has a collider. The shade
/// its hills throw from the world's sun is baked into <c>colors</c> in place, so what else is tinted from the
/// ground's cells (the near grass) darkens with it. Past the field's edge the land runs on into the haze.
/// </summary>
public static class WorldGround
{
    public static Terrain Build(Scene scene, HeightField heights, Vector4[] colors, Light sun, bool walkable)
    {
        ArgumentNullException.ThrowIfNull(scene);
        HillShade.Bake(heights, colors, sun);
        var ground = scene.CreateObject("Terrain");
        var terrain = ground.AddComponent<Terrain>(t =>
        {
            t.Heights = heights;
            t.CellColors = colors;
        });
        if (walkable) ground.AddComponent<TerrainCollider>();
        LandBeyond.Build(scene, heights, colors);
        return terrain;
    }
}
