using System.Globalization;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Platform.Engine.Configuration;

/// <summary>
/// The options of the settings screen. A value comes from what the player chose this run, else from
/// appsettings, the environment or --set (they still override a saved choice at start), else from the
/// saved choice, else the default. A choice is saved at once in the preferences table.
/// </summary>
public sealed class PlayerOptions
{
    public static readonly IReadOnlyList<string> WindowSizes = ["1024x576", "1280x720", "1600x900", "1920x1080"];

    public static readonly IReadOnlyList<string> Qualities = ["Low", "Medium", "High"];

    public static readonly IReadOnlyList<string> ButtonModes = Enum.GetNames<OnScreenButtonsMode>();

    public static readonly IReadOnlyList<OptionDefinition> Definitions =
    [
        new(PlayerOptionNames.MasterVolume, "Master volume", OptionKind.Whole, "100", 0f, 100f),
        new(PlayerOptionNames.EffectsVolume, "Effects volume", OptionKind.Whole, "100", 0f, 100f),
        new(PlayerOptionNames.MouseSensitivity, "Mouse sensitivity", OptionKind.Number, "1", 0.05f, 10f),
        new(PlayerOptionNames.InvertY, "Invert look up/down", OptionKind.Toggle, "false"),
        new(PlayerOptionNames.FieldOfView, "Field of view", OptionKind.Whole, "65", 60f, 100f),
        new(PlayerOptionNames.Fullscreen, "Fullscreen", OptionKind.Toggle, "false"),
        new(PlayerOptionNames.WindowSize, "Window size", OptionKind.Choice, "1280x720", Choices: WindowSizes),
        new(PlayerOptionNames.RenderQuality, "Quality", OptionKind.Choice, "Medium", Choices: Qualities),
        new(PlayerOptionNames.OnScreenButtons, "On-screen buttons", OptionKind.Choice, nameof(OnScreenButtonsMode.Auto), Choices: ButtonModes),
    ];

    private readonly PreferenceTable? _saved;
    private readonly GameSettings? _overrides;
    private readonly Dictionary<string, string> _session = new(StringComparer.Ordinal);

    public PlayerOptions(PreferenceTable? saved, GameSettings? overrides)
    {
        _saved = saved;
        _overrides = overrides;
        foreach (var action in KeyBindings.Actions)
        {
            if (Saved(BindingName(action.Name)) is { } key && Bindings.ActionOn(key) is null) Bindings.TryBind(action.Name, key, out _);
        }
    }

    /// <summary>Raised with the option's name after the player changed it.</summary>
    public event Action<string>? Changed;

    public KeyBindings Bindings { get; } = new();

    public int MasterVolume => GetInt(PlayerOptionNames.MasterVolume);
    public int EffectsVolume => GetInt(PlayerOptionNames.EffectsVolume);
    public float MouseSensitivity => GetFloat(PlayerOptionNames.MouseSensitivity);
    public bool InvertY => GetBool(PlayerOptionNames.InvertY);
    public int FieldOfView => GetInt(PlayerOptionNames.FieldOfView);
    public bool Fullscreen => GetBool(PlayerOptionNames.Fullscreen);
    public string RenderQuality => Get(PlayerOptionNames.RenderQuality);
    public OnScreenButtonsMode OnScreenButtons => Enum.Parse<OnScreenButtonsMode>(Get(PlayerOptionNames.OnScreenButtons));

    /// <summary>The chosen window size preset in pixels.</summary>
    public (int Width, int Height) WindowSize
    {
        get
        {
            var parts = Get(PlayerOptionNames.WindowSize).Split('x');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }

    public static OptionDefinition Definition(string name)
    {
        foreach (var d in Definitions)
        {
            if (d.Name == name) return d;
        }

        throw new ArgumentException($"'{name}' is not a player option", nameof(name));
    }

    /// <summary>The option's current value in canonical text form.</summary>
    public string Get(string name)
    {
        var definition = Definition(name);
        if (_session.TryGetValue(name, out var chosen)) return chosen;
        if (Override(definition) is { } fromSettings) return fromSettings;
        return definition.Normalize(Saved(name)) ?? definition.Default;
    }

    public int GetInt(string name) => int.Parse(Get(name), CultureInfo.InvariantCulture);

    public float GetFloat(string name) => float.Parse(Get(name), CultureInfo.InvariantCulture);

    public bool GetBool(string name) => Get(name) == "true";

    /// <summary>Sets and saves an option; false (and nothing changes) when the value is not allowed.</summary>
    public bool Set(string name, string value)
    {
        var definition = Definition(name);
        if (definition.Normalize(value) is not { } text) return false;
        if (Get(name) == text) return true;
        _session[name] = text;
        _saved?.Set(name, text);
        Changed?.Invoke(name);
        return true;
    }

    public bool Set(string name, float value) => Set(name, value.ToString("0.###", CultureInfo.InvariantCulture));

    public bool Set(string name, bool value) => Set(name, value ? "true" : "false");

    /// <summary>Binds a key to an action and saves it; false with the conflict's message when another action holds the key.</summary>
    public bool Bind(string action, string key, out string message)
    {
        if (!Bindings.TryBind(action, key, out message)) return false;
        _saved?.Set(BindingName(action), key);
        Changed?.Invoke(BindingName(action));
        return true;
    }

    /// <summary>Every action back on its default key; the saved bindings are forgotten.</summary>
    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        foreach (var action in KeyBindings.Actions) _saved?.Remove(BindingName(action.Name));
        Changed?.Invoke(PlayerOptionNames.KeyPrefix);
    }

    public static string BindingName(string action) => PlayerOptionNames.KeyPrefix + action;

    private string? Saved(string name) => _saved?.Get(name);

    private string? Override(OptionDefinition definition)
    {
        if (_overrides is null || !_overrides.IsSet(definition.Name)) return null;
        return definition.Normalize(_overrides.GetString(definition.Name, definition.Default));
    }
}
