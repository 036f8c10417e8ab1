using Wildshot.Platform.Engine;

namespace Wildshot.Platform.Kit;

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

    protected internal override void Awake() => Player ??= GetComponentInParent<FpsPlayer>();

    protected internal override void Start()
    {
        Player ??= GetComponentInParent<FpsPlayer>();
        _started = true;
        SelectWeapon(_firstWeaponSlot);
    }

    protected internal override void Update()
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
