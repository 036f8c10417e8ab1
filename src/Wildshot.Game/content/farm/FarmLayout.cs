using System.Numerics;

namespace Wildshot.Game.Content.Farm;

/// <summary>
/// Where things lie on the farm: fenced fields over rolling ground in the south, the barn and its yard, a
/// pond in the west, the old tower on the southern rise, and the forest across the north with a clearing cut
/// into it.
/// </summary>
public static class FarmLayout
{
    public const float Size = 440f;
    public const float CellSize = 4f;
    public const float WaterLevel = 0f;
    public const int Seed = 40417;

    /// <summary>The ground keeps this far above the water everywhere but in the pond.</summary>
    public const float DryGround = 1f;

    public static readonly Vector2 PondCentre = new(-70f, -5f);
    public const float PondRadius = 20f;

    public static readonly Vector2 BarnCentre = new(70f, -70f);
    public static readonly Vector2 YardCentre = new(55f, -50f);
    public const float YardRadius = 26f;

    public static readonly Vector2 TowerCentre = new(20f, -175f);

    /// <summary>The forest begins north of this line (it wavers a little with the noise).</summary>
    public const float ForestEdgeZ = 100f;

    public static readonly Vector2 ClearingCentre = new(-20f, 150f);
    public const float ClearingRadius = 32f;

    /// <summary>Fields between fences: corners (min, max) on the ground plane.</summary>
    public static readonly (Vector2 Min, Vector2 Max)[] Fields =
    [
        (new(-170f, -170f), new(-40f, -60f)),
        (new(-20f, -140f), new(110f, -100f)),
        (new(100f, -40f), new(190f, 60f)),
        (new(-30f, 10f), new(80f, 80f)),
        (new(-190f, 20f), new(-110f, 85f)),
    ];

    /// <summary>
    /// What each field grows. Wheat and pasture lie where the missions open, so the first look is golden and
    /// green; the raptors' field is cut to stubble, so nothing hides them; the one ploughed field is the
    /// stampede's ground, where the dark bulls stand out against the warm earth.
    /// </summary>
    public static readonly Crop[] Crops = [Crop.Ploughed, Crop.Wheat, Crop.Pasture, Crop.Stubble, Crop.Pasture];

    /// <summary>The crop's rows keep this far inside a field's fence: a grassy headland runs round it.</summary>
    public const float Headland = 5f;

    /// <summary>Worn earth tracks from the yard out to the fields' gates, as runs of points on the ground plane.</summary>
    public static readonly Vector2[][] Tracks =
    [
        [new(50f, -60f), new(47f, -80f), new(45f, -100f)],
        [new(34f, -54f), new(-10f, -55f), new(-30f, -55f), new(-30f, -115f), new(-40f, -115f)],
        [new(50f, -25f), new(50f, -8f), new(25f, -8f), new(25f, 10f)],
        [new(80f, -44f), new(92f, -44f), new(92f, 10f), new(100f, 10f)],
    ];

    /// <summary>
    /// Hedges along the fields' far sides, a little outside their fences, as (from, to) on the ground plane.
    /// They frame the fields toward the rim hills and the tower, away from where the quarry runs.
    /// </summary>
    public static readonly (Vector2 From, Vector2 To)[] Hedges =
    [
        (new(-170f, -172f), new(-40f, -172f)),
        (new(-172f, -170f), new(-172f, -60f)),
        (new(-20f, -142f), new(110f, -142f)),
        (new(192f, -40f), new(192f, 60f)),
        (new(-192f, 20f), new(-192f, 85f)),
        (new(-190f, 87f), new(-110f, 87f)),
    ];

    /// <summary>A track's half width.</summary>
    public const float TrackHalfWidth = 1.6f;

    /// <summary>The field <paramref name="p"/> lies in, or -1.</summary>
    public static int FieldAt(Vector2 p)
    {
        for (var i = 0; i < Fields.Length; i++)
        {
            var (min, max) = Fields[i];
            if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y) return i;
        }

        return -1;
    }

    /// <summary>How far <paramref name="p"/> lies from the nearest track's middle line.</summary>
    public static float DistanceToTrack(Vector2 p)
    {
        var best = float.PositiveInfinity;
        foreach (var track in Tracks)
        {
            for (var i = 0; i + 1 < track.Length; i++)
            {
                var a = track[i];
                var ab = track[i + 1] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            }
        }

        return best;
    }

    public static float DistanceToPond(Vector2 p) => MathF.Max(0f, Vector2.Distance(p, PondCentre) - PondRadius);

    public static bool InForest(Vector2 p, float waver) => p.Y > ForestEdgeZ + waver && Vector2.Distance(p, ClearingCentre) > ClearingRadius;

    public static bool InYard(Vector2 p) => Vector2.Distance(p, YardCentre) < YardRadius || Vector2.Distance(p, BarnCentre) < 16f;
}
