using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Content.Farm;

/// <summary>
/// The daily missions' world: a hazy summer sky, a high sun, the farm's ground with its collider, the pond
/// and the scenery. What a mission adds lives in <see cref="FarmMissions"/>.
/// </summary>
public static class FarmWorld
{
    public static FarmTerrain Build(Scene scene, MissionTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var terrain = new FarmTerrain();

        scene.CreateObject("Environment").AddComponent<SceneEnvironment>(e =>
        {
            e.SkyTopColor = new Vector4(0.42f, 0.62f, 0.9f, 1f);
            e.SkyHorizonColor = new Vector4(0.86f, 0.88f, 0.84f, 1f);
            e.FogColor = new Vector4(0.8f, 0.84f, 0.82f, 1f);
            e.FogStart = 70f;
            e.FogEnd = 300f;
        });

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, 35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Vector3(1f, 0.96f, 0.86f);
            l.Intensity = 0.9f;
            l.AmbientColor = new Vector3(0.52f, 0.58f, 0.66f);
            l.GroundAmbientColor = new Vector3(0.36f, 0.34f, 0.24f);
        });

        var ground = scene.CreateObject("Terrain");
        ground.AddComponent<Terrain>(t =>
        {
            t.Heights = terrain.Heights;
            t.CellColors = terrain.Colors;
        });
        ground.AddComponent<TerrainCollider>();

        FarmWater.Build(scene);
        var starts = Starts(table);
        new FarmScenery(terrain, starts).Build(scene);
        FarmSounds.Build(scene, terrain, starts);
        return terrain;
    }

    /// <summary>Each daily mission's start on the ground plane and the way its hunter first looks.</summary>
    public static List<(Vector2 Start, Vector2 Forward)> Starts(MissionTable table)
    {
        var starts = new List<(Vector2, Vector2)>();
        foreach (var entry in table.List(LevelType.DailyMissions))
        {
            var forward = Vector3.Transform(Vector3.UnitZ, entry.AreaRotation);
            starts.Add((new Vector2(entry.AreaPosition.X, entry.AreaPosition.Z), Vector2.Normalize(new Vector2(forward.X, forward.Z))));
        }

        return starts;
    }
}
