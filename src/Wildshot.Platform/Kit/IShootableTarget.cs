namespace Wildshot.Platform.Kit;

/// <summary>
/// A simple shootable thing the game defines (practice boards, ducks, human figures). The kit's projectile
/// needs to know whether it is a person and whether its own animation still runs before it deals damage.
/// </summary>
public interface IShootableTarget : IDamageable
{
    bool IsHuman { get; }

    /// <summary>True while the target's own animation runs; a projectile only damages a still target.</summary>
    bool IsAnimating { get; }

    /// <summary>True once it is down and takes no more hits until it stands again.</summary>
    bool HasFallen => false;
}
