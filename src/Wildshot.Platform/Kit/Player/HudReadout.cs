namespace Wildshot.Platform.Kit.Player;

/// <summary>The player's state as the HUD draws it; ammunition is null with empty hands.</summary>
public readonly record struct HudReadout(
    float HitPoints,
    float MaximumHitPoints,
    float DamageFlash,
    float? DamageIndicatorAngle,
    int? RoundsLeft,
    int? RoundsPerClip,
    float CrosshairSpread,
    bool ScopeShown,
    bool Reloading);
