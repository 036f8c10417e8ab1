using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// A horizontal slider over a range. The pointer drags it; with the keyboard focus on it, Left and Right
/// move it one step. Every change of value raises <see cref="OnChanged"/>.
/// </summary>
public sealed class Slider : UiElement
{
    private UiEvent _onChanged = new();
    private float _value;

    public Slider() => RaycastTarget = true;

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    /// <summary>How far one Left or Right press moves it.</summary>
    public float Step { get; set; } = 0.1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public Vector4 TrackColor { get; set; } = UiColor.Rgba(60, 70, 64);

    public Vector4 FillColor { get; set; } = UiColor.Rgba(67, 160, 71);

    public Vector4 KnobColor { get; set; } = UiColor.Rgba(245, 245, 240);

    public float Value
    {
        get => _value;
        set => _value = Fit(value);
    }

    /// <summary>Where the value sits in the range, 0 to 1.</summary>
    public float Fraction => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    public UiEvent OnChanged => _onChanged;

    /// <summary>Sets the value as the player would: the change is announced when the value moved.</summary>
    public void SetValue(float value)
    {
        var fitted = Fit(value);
        if (fitted == _value) return;
        _value = fitted;
        _onChanged.Invoke();
    }

    /// <summary>Sets the value from a canvas x coordinate over the slider's rectangle.</summary>
    public void SetFromCanvasX(float x)
    {
        var rect = CanvasRect;
        var t = rect.Width > 0f ? Math.Clamp((x - rect.X) / rect.Width, 0f, 1f) : 0f;
        SetValue(Min + t * (Max - Min));
    }

    protected internal override void Awake() => _onChanged = _onChanged.Copy();

    private float Fit(float value)
    {
        if (float.IsNaN(value)) value = Min;
        value = Math.Clamp(value, Min, Math.Max(Min, Max));
        return WholeNumbers ? MathF.Round(value) : value;
    }
}
