using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The mission scene's world: sky and fog, the sun, the valley's ground with its collider, the river and lake,
/// and the scenery. The same for every mission; what a mission adds lives in <see cref="JungleMissions"/>.
/// </summary>
public static class JungleWorld
{
    /// <summary>Builds the valley into <paramref name="scene"/> and returns its ground.</summary>
    public static JungleTerrain Build(Scene scene, MissionTable table, WorldLight? light = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        var starts = AllStarts(table);
        var terrain = new JungleTerrain(DryStarts(table));

        var sun = (light ?? WorldLights.Jungle).Apply(scene).Sun;

        WorldGround.Build(scene, terrain.Heights, terrain.Colors, sun, walkable: true);

        // Tufts on the grass, clear of the sandy banks, the bare slopes and the range's mown lanes.
        NearGrass.Build(scene, terrain.Heights, terrain.Colors, p =>
            !JungleLayout.InRange(p) && terrain.Heights.SampleHeight(p.X, p.Y) > JungleLayout.WaterLevel + 1.4f
            && terrain.Heights.SampleNormal(p.X, p.Y).Y > 0.85f);

        JungleWater.Build(scene);
        // Foam only where a surface lies: the ground dips under the water line nowhere else, but a hollow might.
        ShoreFoam.Build(scene, terrain.Heights, JungleLayout.WaterLevel, p => JungleLayout.DistanceToWater(p) < 3f);
        new JungleScenery(terrain, starts).Build(scene);
        JungleRange.Build(scene, terrain, table);
        JungleCamp.Build(scene, terrain.Heights);
        JungleSounds.Build(scene, terrain, starts);
        return terrain;
    }

    /// <summary>The starts that get a knoll of dry ground: all but the rides, which start in the boat on open water.</summary>
    public static IEnumerable<Vector2> DryStarts(MissionTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var entry in table.InWorld(MissionWorldKind.Jungle))
        {
            if (!entry.IsRide) yield return new Vector2(entry.AreaPosition.X, entry.AreaPosition.Z);
        }
    }

    /// <summary>Every mission's start on the ground plane and the way its hunter first looks.</summary>
    public static List<(Vector2 Start, Vector2 Forward)> AllStarts(MissionTable table)
    {
        var starts = new List<(Vector2, Vector2)>();
        foreach (var entry in table.InWorld(MissionWorldKind.Jungle))
        {
            var forward = Vector3.Transform(Vector3.UnitZ, entry.AreaRotation);
            starts.Add((new Vector2(entry.AreaPosition.X, entry.AreaPosition.Z), Vector2.Normalize(new Vector2(forward.X, forward.Z))));
        }

        return starts;
    }
}
