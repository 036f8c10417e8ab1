using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Platform.Kit.Pickups;

/// <summary>
/// Rounds lying in the world for one weapon: when the player walks into its trigger, the weapon on
/// <see cref="WeaponObject"/> takes <see cref="Rounds"/> and the pickup hides itself.
/// </summary>
public sealed class AmmoPickup : Component, ITriggerListener
{
    public SceneObject? WeaponObject { get; set; }

    public int Rounds { get; set; } = 30;

    public bool IsCollected { get; private set; }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (IsCollected || !IsPlayer(other.SceneObject)) return;
        Collect();
    }

    /// <summary>Hands the rounds over; false when already collected or there is no weapon to take them.</summary>
    public bool Collect()
    {
        if (IsCollected || Rounds <= 0 || WeaponObject?.GetComponentInChildren<IAmmoReceiver>(includeHidden: true) is not { } weapon) return false;
        IsCollected = true;
        weapon.AddRounds(Rounds);
        SceneObject.SetActive(false);
        return true;
    }

    protected override void OnEnable() => IsCollected = false;

    private static bool IsPlayer(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.CompareTag(CharacterRoster.PlayerTag)) return true;
        }

        return false;
    }
}
