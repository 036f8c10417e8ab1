using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in canvas units (origin top left, y down). Anchors are
/// fractions of the parent; equal anchors pin a point, different ones stretch with the parent. The pivot is the
/// point of this rectangle that the anchored position places. An object without one fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchored span (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Pins a fixed-size rectangle at one anchor point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>This rectangle inside <paramref name="parent"/>, before the object's own scale.</summary>
    public UiRect Resolve(UiRect parent)
    {
        var anchorMin = parent.Min + AnchorMin * parent.Size;
        var anchorMax = parent.Min + AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - Pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
