namespace Wildshot.Platform.Kit.Weapons;

/// <summary>A damageable part that scales what reaches its owner (head 2, legs 0.6).</summary>
public interface IDamageScale
{
    float DamageMultiplier { get; }
}
