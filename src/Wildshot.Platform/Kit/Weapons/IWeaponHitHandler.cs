namespace Wildshot.Platform.Kit.Weapons;

/// <summary>
/// A component on a gun's object that may take a hit over before the gun deals its damage (the bullet camera
/// carries the last kill in a projectile instead).
/// </summary>
public interface IWeaponHitHandler
{
    /// <summary>True when the handler deals with the hit itself; the gun then applies no damage.</summary>
    bool TryTakeOverHit(WeaponHit hit);
}
