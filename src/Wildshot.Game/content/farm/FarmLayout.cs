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

    public static float DistanceToPond(Vector2 p) => MathF.Max(0f, Vector2.Distance(p, PondCentre) - PondRadius);

    public static bool InForest(Vector2 p, float waver) => p.Y > ForestEdgeZ + waver && Vector2.Distance(p, ClearingCentre) > ClearingRadius;

    public static bool InYard(Vector2 p) => Vector2.Distance(p, YardCentre) < YardRadius || Vector2.Distance(p, BarnCentre) < 16f;
}
