namespace Wildshot.Platform.Kit.Projectiles;

/// <summary>What a projectile found on the thing it struck (the nearest damageable at or above the collider).</summary>
public enum StruckKind
{
    /// <summary>Nothing damageable.</summary>
    Nothing,

    /// <summary>A character, or one of its body parts, whose damage is enabled and who is alive.</summary>
    LiveCharacter,

    /// <summary>A character (or body part) that is dead or whose damage is switched off.</summary>
    InertCharacter,

    /// <summary>A shootable target that is not a person and stands still.</summary>
    StillTarget,

    /// <summary>A shootable person standing still.</summary>
    StillHuman,

    /// <summary>A shootable target (person or not) whose own animation still runs.</summary>
    AnimatingTarget,

    /// <summary>Any other damageable thing: crates, barrels, mines.</summary>
    OtherDamageable,
}
