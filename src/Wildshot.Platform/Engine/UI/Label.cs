using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>Text drawn inside its rectangle with the UI font.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public Vector4 Color { get; set; } = Vector4.One;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>True: long text breaks into lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }
}
