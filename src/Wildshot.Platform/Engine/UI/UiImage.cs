using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// A sprite (or, without one, a flat colour) stretched over its rectangle and tinted by <see cref="Color"/>.
/// With a fill method, only <see cref="FillAmount"/> of it shows.
/// </summary>
public sealed class UiImage : UiElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Vector4 Color { get; set; } = Vector4.One;

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1; values outside are clamped and NaN counts as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;
}
