using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Something a canvas draws. Its rectangle comes from the object's <see cref="RectTransform"/> inside the
/// parent's rectangle and is worked out by the <see cref="UiSystem"/> each frame.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>True: the element catches the pointer, so clicks do not reach what lies under it.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Where the element was last laid out, in canvas units.</summary>
    public UiRect CanvasRect { get; internal set; }

    /// <summary>The canvas the element was last drawn on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>True when the element belongs to the top modal dialog, as of the last layout.</summary>
    public bool InTopDialog { get; internal set; }
}
