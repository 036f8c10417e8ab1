/*
 * Lists where a label's text sits; Label starts at Center, not the zero value TopLeft.
 */
namespace Wildshot.Platform.Engine;

public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
