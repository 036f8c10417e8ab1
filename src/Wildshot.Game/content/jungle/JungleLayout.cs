using System.Numerics;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// Where things lie in the jungle valley: the river winding west to east through a lake, the training range
/// on the flat ground in the south-east, and every mission start kept on dry ground.
/// </summary>
public static class JungleLayout
{
    public const float Size = 760f;
    public const float CellSize = 4f;
    public const float WaterLevel = 0f;
    public const int Seed = 61021;

    /// <summary>Half the width of open water in the river.</summary>
    public const float RiverHalfWidth = 8f;

    public static readonly Vector2 LakeCentre = new(-60f, 40f);
    public const float LakeRadius = 38f;

    public static readonly Vector2 RangeCentre = new(315f, -235f);
    public const float RangeRadius = 75f;

    public static readonly RiverPath River = new(
    [
        new(-400f, -10f), new(-250f, -30f), new(-150f, 0f), new(-95f, 35f), new(-60f, 40f), new(-25f, 42f),
        new(10f, 30f), new(70f, 0f), new(130f, 30f), new(180f, 90f), new(240f, 110f), new(400f, 140f),
    ]);

    /// <summary>Distance from a ground point to open water (river or lake), 0 inside it.</summary>
    public static float DistanceToWater(Vector2 p) => DistanceToWater(p, River.DistanceTo(p));

    /// <summary>The same, for a point whose distance to the river's centre line is already known.</summary>
    public static float DistanceToWater(Vector2 p, float riverDistance)
    {
        var lake = Vector2.Distance(p, LakeCentre) - LakeRadius;
        return MathF.Max(0f, MathF.Min(riverDistance - RiverHalfWidth, lake));
    }

    /// <summary>
    /// The river mouth's lookout: a grassy shoulder on the south bank above the bend, from where the river runs
    /// away west between its ridges toward the lake.
    /// </summary>
    public static readonly Lookout RiverMouthLookout = new(new Vector2(122f, -12f), 290f);

    /// <summary>
    /// The lake lookout: a shoulder above the lake's south shore, from where the hunter looks down over the reeds
    /// and the open water to the far bank.
    /// </summary>
    public static readonly Lookout LakeLookout = new(new Vector2(-60f, -24f), 0f);

    /// <summary>The ford's lookout: a shoulder on the east river's west bank, over the ford and the reach upstream.</summary>
    public static readonly Lookout FordLookout = new(new Vector2(126f, 70f), 105f);

    /// <summary>
    /// The mud pools' lookout: a shoulder on the east river's south bank, over the pools at the water's edge and
    /// the reach beyond them.
    /// </summary>
    public static readonly Lookout MudPoolsLookout = new(new Vector2(180f, 40f), 10f);

    /// <summary>
    /// The sandbar lookout: a shoulder on the west river's south bank, looking down the reach where it bends
    /// east toward the lake.
    /// </summary>
    public static readonly Lookout SandbarLookout = new(new Vector2(-140f, 40f), 104f);

    /// <summary>The herd's lookout: a shoulder south of the west river, over the fields on the bank and the reach upstream.</summary>
    public static readonly Lookout HerdLookout = new(new Vector2(-276.1f, -61.2f), 20f);

    /// <summary>The estuary's lookout: a shoulder on the channel's north bank, looking up the channel the sharks come by.</summary>
    public static readonly Lookout EstuaryLookout = new(new Vector2(-351.3f, 11.4f), 175f);

    /// <summary>The night bank's lookout: a shoulder on the south bank, over the shallows where the crocodiles gather.</summary>
    public static readonly Lookout NightBankLookout = new(new Vector2(32f, -18f), 30f);

    /// <summary>The nets' lookout: a shoulder above the lake's south-east shore, over the water the orca comes into.</summary>
    public static readonly Lookout NetsLookout = new(new Vector2(-29f, -14f), 330f);

    /// <summary>
    /// The cave pool's lookout: a shoulder on the lake's east shore, between the lake and the river's outflow,
    /// looking across the pool below the cliffs.
    /// </summary>
    public static readonly Lookout CavePoolLookout = new(new Vector2(-6.9f, 4.2f), 304f);

    /// <summary>The north bay's lookout: a shoulder on the lake's north-west shore, over the bay where the river comes in.</summary>
    public static readonly Lookout NorthBayLookout = new(new Vector2(-104.5f, 84.5f), 135f);

    /// <summary>Every lookout's shoulder.</summary>
    public static IReadOnlyList<Lookout> Lookouts { get; } =
        [RiverMouthLookout, LakeLookout, FordLookout, MudPoolsLookout, NightBankLookout, SandbarLookout, HerdLookout, EstuaryLookout, NetsLookout, CavePoolLookout, NorthBayLookout];

    /// <summary>How high a lookout's shoulder stands over the valley floor.</summary>
    public const float LookoutHeight = 6.5f;

    public static bool InRange(Vector2 p) => Vector2.Distance(p, RangeCentre) < RangeRadius;
}
