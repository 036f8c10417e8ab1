using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Farm;

/// <summary>
/// The daily missions' world: a hazy summer sky, a high sun, the farm's ground with its collider, the pond
/// and the scenery. What a mission adds lives in <see cref="FarmMissions"/>.
/// </summary>
public static class FarmWorld
{
    public static FarmTerrain Build(Scene scene, MissionTable table, WorldLight? light = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        var terrain = new FarmTerrain();

        var sun = (light ?? WorldLights.Farm).Apply(scene).Sun;

        WorldGround.Build(scene, terrain.Heights, terrain.Colors, sun, walkable: true);
        FieldRows.Build(scene, terrain.Heights);

        // Tufts in the meadows, clear of the pond's muddy shore, the worn yard and the steep rim faces.
        NearGrass.Build(scene, terrain.Heights, terrain.Colors, p =>
            !FarmLayout.InYard(p) && terrain.Heights.SampleHeight(p.X, p.Y) > FarmLayout.WaterLevel + 0.9f
            && terrain.Heights.SampleNormal(p.X, p.Y).Y > 0.85f);

        FarmWater.Build(scene);
        ShoreFoam.Build(scene, terrain.Heights, FarmLayout.WaterLevel, p => FarmLayout.DistanceToPond(p) < 6f);
        var starts = Starts(table);
        new FarmScenery(terrain, starts).Build(scene);
        FarmSounds.Build(scene, terrain, starts);
        return terrain;
    }

    /// <summary>Each farm mission's start on the ground plane and the way its hunter first looks.</summary>
    public static List<(Vector2 Start, Vector2 Forward)> Starts(MissionTable table)
    {
        var starts = new List<(Vector2, Vector2)>();
        foreach (var entry in table.InWorld(MissionWorldKind.Farm))
        {
            var forward = Vector3.Transform(Vector3.UnitZ, entry.AreaRotation);
            starts.Add((new Vector2(entry.AreaPosition.X, entry.AreaPosition.Z), Vector2.Normalize(new Vector2(forward.X, forward.Z))));
        }

        return starts;
    }
}
