using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Kit.Weapons;

/// <summary>
/// The guns the player holds, one shown at a time: slot 0 empty hands, 1-6 the guns. Number keys, the next /
/// previous buttons and the wheel switch; nothing switches while the bullet camera runs.
/// </summary>
public sealed class WeaponSelection : Component
{
    private readonly HashSet<int> _dropped = new();
    private int _firstWeaponSlot = 1;
    private bool _started;

    /// <summary>Slot n's gun object; slot 0 is empty hands (an object without a weapon behaviour).</summary>
    public List<SceneObject> WeaponOrder { get; } = new();

    /// <summary>Slots the player may switch to; empty means every slot.</summary>
    public List<int> CarriedSlots { get; } = new();

    /// <summary>The slot shown when play starts; set later, it switches at once.</summary>
    public int FirstWeaponSlot
    {
        get => _firstWeaponSlot;
        set
        {
            _firstWeaponSlot = value;
            if (_started) SelectWeapon(value);
        }
    }

    public int CurrentSlot { get; private set; } = -1;

    public WeaponBehaviour? CurrentWeapon { get; private set; }

    /// <summary>Set by the game when the dead player's gun is dropped; no gun is picked up again.</summary>
    public bool DeadDropped { get; set; }

    public FpsPlayer? Player { get; set; }

    /// <summary>Shows the gun of <paramref name="slot"/> and hides the rest; false if switching is refused.</summary>
    public bool SelectWeapon(int slot)
    {
        if (Player is { BulletInAction: true } || DeadDropped) return false;
        if (slot < 0 || slot >= WeaponOrder.Count || _dropped.Contains(slot)) return false;
        if (slot == CurrentSlot && WeaponOrder[slot].ActiveSelf) return true;

        for (var i = 0; i < WeaponOrder.Count; i++)
        {
            if (i != slot && !_dropped.Contains(i)) WeaponOrder[i].SetActive(false);
        }

        CurrentWeapon?.StopAiming();
        WeaponOrder[slot].SetActive(true);
        CurrentSlot = slot;
        CurrentWeapon = WeaponOrder[slot].GetComponent<WeaponBehaviour>();
        return true;
    }

    /// <summary>
    /// Lets go of the current gun: it leaves the player and falls as a loose physical object; the hands stay
    /// empty. False when there is no gun or it is not droppable.
    /// </summary>
    public bool DropCurrentWeapon()
    {
        var weapon = CurrentWeapon;
        if (weapon == null || !weapon.Droppable || CurrentSlot < 0) return false;

        var gun = WeaponOrder[CurrentSlot];
        weapon.StopAiming();
        weapon.Enabled = false;
        gun.Transform.SetParent(null);
        gun.Layer = Layers.Default;
        var box = gun.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.08f, 0.15f, 0.7f));
        // It starts inside the player's capsule; it must fall, not be squeezed out of it.
        var mover = Player?.GetComponent<CharacterMover>();
        if (mover != null) World.Physics().IgnoreCollision(box, mover);
        var body = gun.AddComponent<RigidBody>(b => b.Mass = 3f);
        body.Velocity = (Player?.Camera?.Forward ?? gun.Transform.Forward) * 1.5f + Vector3.UnitY;
        _dropped.Add(CurrentSlot);

        CurrentWeapon = null;
        CurrentSlot = -1;
        if (WeaponOrder.Count > 0 && !_dropped.Contains(0))
        {
            WeaponOrder[0].SetActive(true);
            CurrentSlot = 0;
            CurrentWeapon = WeaponOrder[0].GetComponent<WeaponBehaviour>();
        }

        return true;
    }

    /// <summary>The next slot the player may switch to, going up (step 1) or down (-1) with wrap-around.</summary>
    public int NextSlot(int step)
    {
        var count = WeaponOrder.Count;
        if (count == 0) return -1;
        var from = Math.Max(0, CurrentSlot);
        for (var i = 1; i <= count; i++)
        {
            var slot = ((from + step * i) % count + count) % count;
            if (CanSwitchTo(slot)) return slot;
        }

        return CurrentSlot;
    }

    protected override void Awake() => Player ??= GetComponentInParent<FpsPlayer>();

    protected override void Start()
    {
        Player ??= GetComponentInParent<FpsPlayer>();
        _started = true;
        SelectWeapon(_firstWeaponSlot);
    }

    protected override void Update()
    {
        if (Player is { AcceptsInput: false }) return;
        var input = World.Input;
        for (var slot = 0; slot < WeaponOrder.Count; slot++)
        {
            if (input.GetButtonDown(InputNames.WeaponSlot(slot)) && CanSwitchTo(slot))
            {
                SelectWeapon(slot);
                return;
            }
        }

        var step = input.GetButtonDown(InputNames.NextWeapon) || input.Wheel > 0f ? 1
            : input.GetButtonDown(InputNames.PreviousWeapon) || input.Wheel < 0f ? -1 : 0;
        if (step != 0) SelectWeapon(NextSlot(step));
    }

    private bool CanSwitchTo(int slot) =>
        !_dropped.Contains(slot) && (CarriedSlots.Count == 0 || CarriedSlots.Contains(slot));
}
