namespace Wildshot.Platform.Kit.Player;

/// <summary>Layers the kit puts its own objects on.</summary>
public static class KitLayers
{
    /// <summary>The player's own colliders; the player's shots pass through them.</summary>
    public const int Player = 8;
}
