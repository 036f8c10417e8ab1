namespace Wildshot.Platform.Kit.Projectiles;

/// <summary>What a projectile tells its owner about a strike.</summary>
public enum StrikeReport
{
    /// <summary>Says nothing.</summary>
    None,

    /// <summary>ProjectileStruck(t, withEnemy: true).</summary>
    WithEnemy,

    /// <summary>ProjectileStruck(t, withEnemy: false).</summary>
    NotEnemy,
}
