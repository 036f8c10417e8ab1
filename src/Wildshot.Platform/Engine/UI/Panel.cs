using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>A rounded, filled rectangle with an optional soft shadow; it catches clicks unless told not to.</summary>
public sealed class Panel : UiElement
{
    public Panel() => RaycastTarget = true;

    public Vector4 Color { get; set; } = UiColor.Rgba(20, 28, 24, 225);

    public float CornerRadius { get; set; } = 14f;

    /// <summary>Blur of the drop shadow in canvas units; 0 draws none.</summary>
    public float ShadowSize { get; set; }

    public Vector4 ShadowColor { get; set; } = UiColor.Rgba(0, 0, 0, 110);

    /// <summary>While shown, the panel wants clicks, so the cursor is freed (briefing, pause, outcome).</summary>
    public bool BlocksLook { get; set; }
}
