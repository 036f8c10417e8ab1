using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>One option's line on the settings screen: its slider (if it has one) and the label showing its value.</summary>
public sealed class SettingsRow
{
    public required string Option { get; init; }

    public Slider? Slider { get; init; }

    public Label? Value { get; init; }
}
