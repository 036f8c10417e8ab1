namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// Layers of the world's own volumes. The bullet camera's projectile strikes whatever it touches on the
/// default layer, so water and wake-up volumes live on layers it passes through.
/// </summary>
public static class JungleLayers
{
    /// <summary>Trigger volumes that only listen for the hunter (wake-up spheres).</summary>
    public const int Listeners = 2;

    /// <summary>The "Water" volumes of the river and the lake.</summary>
    public const int Water = 4;
}
