using System.Globalization;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The settings screen: sliders, switches and choices for the player's options and a key for every player
/// action. Each change is saved and takes effect at once. Rebinding waits for the next key; a key another
/// action holds is refused with a line saying which, and Esc gives up the wait.
/// </summary>
public sealed class SettingsMenu : Component
{
    public SceneObject? Panel;
    public Label? Message;

    /// <summary>Shows the language in use by its own name.</summary>
    public Label? LanguageValue;
    public readonly List<SettingsRow> Rows = new();
    public readonly Dictionary<string, Button> KeyButtons = new(StringComparer.Ordinal);

    private string? _waitingFor;
    private Button? _back;
    private bool _escHeldFromWait;

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? WaitingFor => _waitingFor;

    private PlayerOptions Options => GameServices.Of(World).Options;

    public void Open()
    {
        Panel?.SetActive(true);
        SetMessage("");
        Refresh();
    }

    public void Close()
    {
        StopWaiting();
        Panel?.SetActive(false);
    }

    /// <summary>Moves a choice option on to its next value (window size, quality) or flips a switch.</summary>
    public void Step(string option)
    {
        var definition = PlayerOptions.Definition(option);
        var current = Options.Get(option);
        var next = definition.Kind switch
        {
            OptionKind.Toggle => current == "true" ? "false" : "true",
            OptionKind.Choice => NextChoice(definition, current),
            _ => current,
        };
        Options.Set(option, next);
        Refresh();
    }

    /// <summary>
    /// Moves on to the next language of the string tables: saved under "LanguageName" as the language panel saves
    /// it, and in effect at once on every screen.
    /// </summary>
    public void NextLanguage()
    {
        if (World.GetSystem<Localisation>() is not { LanguageNames.Count: > 0 } texts) return;
        var names = texts.LanguageNames;
        var at = -1;
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == texts.Current?.Name) at = i;
        }

        var next = names[(at + 1) % names.Count];
        GameServices.Of(World).Settings.Write(SavedKeys.LanguageName, next);
        texts.Use(next);
        Refresh();
    }

    /// <summary>A slider moved: its option takes the slider's value.</summary>
    public void Slide(string option, Slider slider)
    {
        Options.Set(option, slider.Value);
        Refresh();
    }

    /// <summary>Waits for the next key or mouse button to bind it to <paramref name="action"/>.</summary>
    public void Rebind(string action)
    {
        _waitingFor = action;
        HoldEsc(true);
        Message?.SetText("settings.press", Caption(ActionCaptionKey(action)));
        Refresh();
    }

    public void ResetKeys()
    {
        StopWaiting();
        Options.ResetBindings();
        Message?.SetText("settings.reset_done");
        Refresh();
    }

    protected override void Update()
    {
        var input = World.Input;

        // The Esc that gave up a wait is let go before Esc means "back" again.
        if (_escHeldFromWait)
        {
            if (!input.BackHeld)
            {
                _escHeldFromWait = false;
                HoldEsc(false);
            }

            return;
        }

        if (_waitingFor is null) return;
        if (input.PressedKeyName is not { } key) return;
        if (key == "Escape")
        {
            _waitingFor = null;
            _escHeldFromWait = true;
            SetMessage("");
            Refresh();
            return;
        }

        // The click that asked for the wait, or a click on another button, is not the new key.
        if (key == "MouseLeft" && World.GetSystem<UiSystem>()?.IsPointerOverUi == true) return;
        var action = _waitingFor;
        StopWaiting();
        if (Options.Bind(action, key, out _)) SetMessage("");
        else if (Options.Bindings.ActionOn(key) is { } holder) Message?.SetText("settings.taken", KeyText(key), Caption(ActionCaptionKey(holder.Name)));
        Refresh();
    }

    public void Refresh()
    {
        if (LanguageValue != null) LanguageValue.Text = World.GetSystem<Localisation>()?.Current?.Name ?? "";
        var options = Options;
        foreach (var row in Rows)
        {
            var text = options.Get(row.Option);
            var definition = PlayerOptions.Definition(row.Option);
            if (row.Slider is { } slider) slider.Value = float.Parse(text, CultureInfo.InvariantCulture);
            if (row.Value is { } value)
            {
                switch (definition.Kind)
                {
                    case OptionKind.Toggle: value.SetText(text == "true" ? "settings.on" : "settings.off"); break;
                    case OptionKind.Number: value.Text = float.Parse(text, CultureInfo.InvariantCulture).ToString("0.0#", CultureInfo.InvariantCulture); break;
                    case OptionKind.Choice when definition.Name == PlayerOptionNames.RenderQuality: value.SetText("settings.quality." + text); break;
                    case OptionKind.Choice when definition.Name == PlayerOptionNames.OnScreenButtons: value.SetText("settings.buttons." + text); break;
                    default: value.Text = text; break;
                }
            }
        }

        foreach (var (action, button) in KeyButtons)
        {
            if (button.Label is not { } caption) continue;
            if (action == _waitingFor) caption.Text = "...";
            else ShowKey(caption, options.Bindings.KeyOf(action));
        }
    }

    protected override void OnDisable()
    {
        _escHeldFromWait = false;
        _waitingFor = null;
        HoldEsc(false);
    }

    /// <summary>The text key of a player action's caption.</summary>
    public static string ActionCaptionKey(string action) => "settings.action." + action;

    /// <summary>Shows a key as a player reads it: named keys from the string table, the rest as they are ("F", "1").</summary>
    public static void ShowKey(Label label, string key)
    {
        if (NamedKeys.Contains(key)) label.SetText("settings.key." + key);
        else label.Text = Digit(key) ?? key;
    }

    private static readonly string[] NamedKeys = ["MouseLeft", "MouseRight", "MouseMiddle", "Space", "LeftShift", "LeftControl", "Escape"];

    private static string? Digit(string key) => key switch
    {
        "Zero" => "0",
        "One" => "1",
        "Two" => "2",
        "Three" => "3",
        "Four" => "4",
        "Five" => "5",
        "Six" => "6",
        "Seven" => "7",
        "Eight" => "8",
        "Nine" => "9",
        _ => null,
    };

    private string KeyText(string key) => NamedKeys.Contains(key) ? Caption("settings.key." + key) : Digit(key) ?? key;

    private string Caption(string key) => World.GetSystem<ITextLookup>() is { } texts ? texts.Text(key, []) : key;

    private static string NextChoice(OptionDefinition definition, string current)
    {
        var choices = definition.Choices ?? [];
        if (choices.Count == 0) return current;
        var at = -1;
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i] == current) at = i;
        }

        return choices[(at + 1) % choices.Count];
    }

    private void StopWaiting()
    {
        if (_waitingFor is null) return;
        _waitingFor = null;
        HoldEsc(false);
    }

    // While a key is awaited, Esc is that wait's "no" rather than the screen's way back.
    private void HoldEsc(bool hold)
    {
        if (Panel?.GetComponent<ModalDialog>() is not { } dialog) return;
        if (hold)
        {
            _back ??= dialog.CancelButton;
            dialog.CancelButton = null;
        }
        else
        {
            dialog.CancelButton = _back ?? dialog.CancelButton;
        }
    }

    private void SetMessage(string text)
    {
        if (Message != null) Message.Text = text;
    }
}
