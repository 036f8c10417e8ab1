using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// The figure a label shows, remembered so a HUD refreshed every frame makes a new text only when the figure
/// changes, or when something else wrote the label in between (the clock's "time up").
/// </summary>
public sealed class ShownFigure
{
    private int _value;
    private string? _text;

    public void Show(Label? label, int value, Func<int, string> format)
    {
        if (label is null || (value == _value && ReferenceEquals(label.Text, _text))) return;
        _value = value;
        _text = format(value);
        label.Text = _text;
    }
}
