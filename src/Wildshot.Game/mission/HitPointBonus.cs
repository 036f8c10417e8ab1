namespace Wildshot.Game.Mission;

/// <summary>A better gun and skin make the hunter tougher: slot × (5 × skin + 5) more maximum hit points.</summary>
public static class HitPointBonus
{
    /// <param name="weaponSlot">Kit weapon slot of the carried gun (gun type + 1).</param>
    /// <param name="skinIndex">Skin of the carried gun, from 0.</param>
    public static int For(int weaponSlot, int skinIndex) => weaponSlot * (5 * skinIndex + 5);
}
