using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// A clickable rounded rectangle. A <see cref="UiImage"/> on the same object becomes its face, tinted by the
/// state colour; otherwise it draws a plain face. A <see cref="Label"/> child is its caption.
/// </summary>
public sealed class Button : UiElement
{
    private UiEvent _onClick = new();

    public Button() => RaycastTarget = true;

    /// <summary>A non-interactable button takes no clicks, yet still covers what lies under it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True: Esc (or the gamepad's B) presses it when no dialog is shown: the screen's way back.</summary>
    public bool IsBack { get; set; }

    /// <summary>True: Enter (or the gamepad's A) presses it when no dialog is shown and nothing has the focus.</summary>
    public bool IsDefault { get; set; }

    public Vector4 NormalColor { get; set; } = UiColor.Rgba(46, 125, 50);

    public Vector4 HoverColor { get; set; } = UiColor.Rgba(67, 160, 71);

    public Vector4 PressedColor { get; set; } = UiColor.Rgba(27, 94, 32);

    public Vector4 DisabledColor { get; set; } = UiColor.Rgba(96, 104, 99, 200);

    public float CornerRadius { get; set; } = 12f;

    public float ShadowSize { get; set; } = 6f;

    public UiEvent OnClick => _onClick;

    public ButtonState State { get; internal set; }

    public Vector4 CurrentColor => State switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    public Label? Label => SceneObject.GetComponentInChildren<Label>(includeHidden: true);

    /// <summary>Clicks the button as the pointer would: nothing happens while it is hidden or not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        _onClick.Invoke();
        return true;
    }

    protected internal override void Awake()
    {
        // A copied button would otherwise share its template's listener lists.
        _onClick = _onClick.Copy();
        if (!Interactable) State = ButtonState.Disabled;
    }
}
