using System.Globalization;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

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
        SetMessage($"Press a key for {KeyBindings.Find(action)?.Caption ?? action}, or Esc to keep it.");
        Refresh();
    }

    public void ResetKeys()
    {
        StopWaiting();
        Options.ResetBindings();
        SetMessage("Every action is back on its usual key.");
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
        SetMessage(Options.Bind(action, key, out var refused) ? "" : refused + ". Pick another key.");
        Refresh();
    }

    public void Refresh()
    {
        var options = Options;
        foreach (var row in Rows)
        {
            var text = options.Get(row.Option);
            var definition = PlayerOptions.Definition(row.Option);
            if (row.Slider is { } slider) slider.Value = float.Parse(text, CultureInfo.InvariantCulture);
            if (row.Value is { } value)
            {
                value.Text = definition.Kind switch
                {
                    OptionKind.Toggle => text == "true" ? "On" : "Off",
                    OptionKind.Number => float.Parse(text, CultureInfo.InvariantCulture).ToString("0.0#", CultureInfo.InvariantCulture),
                    _ => text,
                };
            }
        }

        foreach (var (action, button) in KeyButtons)
        {
            if (button.Label is { } caption) caption.Text = action == _waitingFor ? "..." : KeyCaption(options.Bindings.KeyOf(action));
        }
    }

    protected override void OnDisable()
    {
        _escHeldFromWait = false;
        _waitingFor = null;
        HoldEsc(false);
    }

    /// <summary>A key name as a player reads it ("One" is "1", "MouseLeft" is "Left click").</summary>
    public static string KeyCaption(string key) => key switch
    {
        "MouseLeft" => "Left click",
        "MouseRight" => "Right click",
        "MouseMiddle" => "Middle click",
        "One" => "1",
        "Two" => "2",
        "Three" => "3",
        "Four" => "4",
        "Five" => "5",
        "Six" => "6",
        "LeftShift" => "Shift",
        "LeftControl" => "Ctrl",
        _ => key,
    };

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
