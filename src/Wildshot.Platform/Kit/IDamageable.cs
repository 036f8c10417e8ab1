using System.Numerics;

namespace Wildshot.Platform.Kit;

/// <summary>Anything a shot or a blast can hurt: characters, their body parts, boards, crates, barrels.</summary>
public interface IDamageable
{
    /// <summary>Deals <paramref name="damage"/>; <paramref name="direction"/> is the way the shot travelled (zero if unknown).</summary>
    void ApplyDamage(float damage, Vector3 direction);
}
