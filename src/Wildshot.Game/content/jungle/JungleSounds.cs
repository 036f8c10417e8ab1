using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The valley's soundscape: the jungle's bed everywhere but the range, the range's wind there, running water
/// along the river and round the lake, birds in the trees near every mission's start and calls far off.
/// </summary>
public static class JungleSounds
{
    // A source every this many metres down the river keeps the water's sound continuous along its bank.
    private const float RiverSpacing = 45f;

    public static void Build(Scene scene, JungleTerrain terrain, IReadOnlyList<(Vector2 Start, Vector2 Forward)> starts)
    {
        var sounds = scene.CreateObject("Soundscape");
        Soundscape.Bed(scene, "Jungle bed", AmbienceClips.JungleBed, 0.55f, r =>
        {
            r.Centre = JungleLayout.RangeCentre;
            r.Radius = JungleLayout.RangeRadius;
            r.Outside = true;
        }).Transform.SetParent(sounds.Transform);
        Soundscape.Bed(scene, "Range bed", AmbienceClips.RangeBed, 0.6f, r =>
        {
            r.Centre = JungleLayout.RangeCentre;
            r.Radius = JungleLayout.RangeRadius;
        }).Transform.SetParent(sounds.Transform);

        var river = JungleLayout.River;
        for (var along = 0f; along <= river.Length; along += RiverSpacing)
            Place(scene, sounds, "River", AmbienceClips.River, terrain, river.PointAt(along), 0.7f, 45f);
        for (var k = 0; k < 4; k++)
        {
            var angle = k * MathF.PI / 2f + 0.4f;
            var shore = JungleLayout.LakeCentre + JungleLayout.LakeRadius * 0.8f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Place(scene, sounds, "Lake", AmbienceClips.River, terrain, shore, 0.45f, 40f);
        }

        // Birds sit in the trees either side of each start, a little ahead; calls come from deep in the forest.
        foreach (var (start, forward) in starts)
        {
            var right = new Vector2(forward.Y, -forward.X);
            var inRange = JungleLayout.InRange(start);
            Place(scene, sounds, "Birds", inRange ? AmbienceClips.DistantBirds : AmbienceClips.TreeBirds, terrain, start + 25f * forward + 22f * right, 0.55f, 60f, 8f);
            Place(scene, sounds, "Birds", AmbienceClips.DistantBirds, terrain, start + 15f * forward - 28f * right, 0.5f, 60f, 8f);
            if (!inRange) Place(scene, sounds, "Calls", AmbienceClips.JungleCalls, terrain, start + 90f * forward - 60f * right, 0.8f, 160f, 6f);
        }
    }

    /// <summary>Water in the river and lake, sand on their banks, wood on decks and the boat, grass elsewhere.</summary>
    public static GroundKind GroundAt(JungleTerrain terrain, Vector3 feet) =>
        GroundSurvey.Classify(feet.Y, terrain.HeightAt(feet.X, feet.Z), JungleLayout.WaterLevel, JungleLayout.DistanceToWater(new Vector2(feet.X, feet.Z)));

    private static void Place(Scene scene, SceneObject parent, string name, AudioClip clip, JungleTerrain terrain, Vector2 at, float volume, float reach, float height = 0.5f)
    {
        var position = new Vector3(at.X, terrain.HeightAt(at.X, at.Y) + height, at.Y);
        Soundscape.Placed(scene, name, clip, position, volume, reach).Transform.SetParent(parent.Transform);
    }
}
