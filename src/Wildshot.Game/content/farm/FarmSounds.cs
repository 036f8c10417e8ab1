/*
 * Build hangs one farm-wide bed and a set of placed sounds under a single "Soundscape" object,
 * each placed sound set at a height above the terrain. GroundAt stands apart and works out which
 * kind of ground lies under a pair of feet. Both read the terrain through HeightAt and take their
 * landmarks from FarmLayout.
 */
using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Farm;

/// <summary>The farm's soundscape: wind and birds over the fields, the herd by the barn and yard, water at the pond, birds along the forest edge.</summary>
public static class FarmSounds
{
    public static void Build(Scene scene, FarmTerrain terrain, IReadOnlyList<(Vector2 Start, Vector2 Forward)> starts)
    {
        var sounds = scene.CreateObject("Soundscape");
        Soundscape.Bed(scene, "Farm bed", AmbienceClips.FarmBed, 0.6f).Transform.SetParent(sounds.Transform);
        Place(scene, sounds, "Herd", AmbienceClips.Livestock, terrain, FarmLayout.BarnCentre, 0.8f, 110f, 1.2f);
        Place(scene, sounds, "Herd", AmbienceClips.Livestock, terrain, FarmLayout.YardCentre + new Vector2(8f, 6f), 0.6f, 90f, 1.2f);
        Place(scene, sounds, "Pond", AmbienceClips.River, terrain, FarmLayout.PondCentre, 0.35f, 40f);
        // This gives five sources along the forest, at X = -150, -75, 0, 75 and 150.
        for (var x = -150f; x <= 150f; x += 75f)
            Place(scene, sounds, "Birds", AmbienceClips.TreeBirds, terrain, new Vector2(x, FarmLayout.ForestEdgeZ + 12f), 0.5f, 70f, 8f);
        // The swapped and negated components give a vector square to forward: a start at the
        // origin facing (0, 1) gets its birds at (20, 30). Forward must have unit length for these
        // to be metres.
        foreach (var (start, forward) in starts)
            Place(scene, sounds, "Birds", AmbienceClips.DistantBirds, terrain, start + 30f * forward + 20f * new Vector2(forward.Y, -forward.X), 0.45f, 60f, 6f);
    }

    /// <summary>The pond's water and bank, wood on built floors, the yard's trodden earth (sand), grass elsewhere.</summary>
    public static GroundKind GroundAt(FarmTerrain terrain, Vector3 feet)
    {
        var ground = new Vector2(feet.X, feet.Z);
        var kind = GroundSurvey.Classify(feet.Y, terrain.HeightAt(feet.X, feet.Z), FarmLayout.WaterLevel, FarmLayout.DistanceToPond(ground));
        // Only grass is replaced, so inside the yard a built floor or the pond's ground keeps the
        // kind the survey gave it.
        return kind == GroundKind.Grass && FarmLayout.InYard(ground) ? GroundKind.Sand : kind;
    }

    private static void Place(Scene scene, SceneObject parent, string name, AudioClip clip, FarmTerrain terrain, Vector2 at, float volume, float reach, float height = 0.5f)
    {
        var position = new Vector3(at.X, terrain.HeightAt(at.X, at.Y) + height, at.Y);
        Soundscape.Placed(scene, name, clip, position, volume, reach).Transform.SetParent(parent.Transform);
    }
}
