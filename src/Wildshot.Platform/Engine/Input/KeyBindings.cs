namespace Wildshot.Platform.Engine.Input;

/// <summary>
/// Which key drives each player action. Key names are the keyboard's own ("W", "Space", "LeftShift", "One")
/// or "MouseLeft" / "MouseRight"; the desktop backend turns them into device keys. Two actions never share a
/// key: binding a key that another action holds is refused with a message that names that action.
/// </summary>
public sealed class KeyBindings
{
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    public static readonly IReadOnlyList<PlayerAction> Actions =
    [
        new(MoveForward, "Move forward", "W"),
        new(MoveBack, "Move back", "S"),
        new(MoveLeft, "Move left", "A"),
        new(MoveRight, "Move right", "D"),
        new(InputNames.Fire, "Fire", "MouseLeft"),
        new(InputNames.Aim, "Aim", "MouseRight"),
        new(InputNames.Reload, "Reload", "R"),
        new(InputNames.Jump, "Jump", "Space"),
        new(InputNames.Run, "Run", "LeftShift"),
        new(InputNames.Crouch, "Crouch", "LeftControl"),
        new(InputNames.WeaponSlot(1), "Gun 1", "One"),
        new(InputNames.WeaponSlot(2), "Gun 2", "Two"),
        new(InputNames.WeaponSlot(3), "Gun 3", "Three"),
        new(InputNames.WeaponSlot(4), "Gun 4", "Four"),
        new(InputNames.WeaponSlot(5), "Gun 5", "Five"),
        new(InputNames.WeaponSlot(6), "Gun 6", "Six"),
        new(InputNames.Back, "Pause", "Escape"),
    ];

    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    public KeyBindings()
    {
        foreach (var action in Actions) _keys[action.Name] = action.DefaultKey;
    }

    /// <summary>Raised after a binding changed (the backend rebuilds its key table).</summary>
    public event Action? Changed;

    public string KeyOf(string action) => _keys.TryGetValue(action, out var key) ? key : "";

    /// <summary>The action holding <paramref name="key"/>, or null.</summary>
    public PlayerAction? ActionOn(string key)
    {
        foreach (var action in Actions)
        {
            if (string.Equals(_keys[action.Name], key, StringComparison.OrdinalIgnoreCase)) return action;
        }

        return null;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; false with a message when another action holds it.</summary>
    public bool TryBind(string action, string key, out string message)
    {
        message = "";
        var target = Find(action) ?? throw new ArgumentException($"'{action}' is not a player action", nameof(action));
        var holder = ActionOn(key);
        if (holder is not null && holder.Name != target.Name)
        {
            message = $"{key} is already used for {holder.Caption}";
            return false;
        }

        _keys[target.Name] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Puts every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions) _keys[action.Name] = action.DefaultKey;
        Changed?.Invoke();
    }

    public static PlayerAction? Find(string action)
    {
        foreach (var a in Actions)
        {
            if (a.Name == action) return a;
        }

        return null;
    }
}
