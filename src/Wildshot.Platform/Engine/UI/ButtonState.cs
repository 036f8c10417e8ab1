/*
 * Selects which of its colours a Button shows.
 */
namespace Wildshot.Platform.Engine.UI;

public enum ButtonState
{
    /// <summary>
    /// Zero value, so a new button starts here.
    /// </summary>
    Normal,
    Hover,
    Pressed,
    Disabled,
}
