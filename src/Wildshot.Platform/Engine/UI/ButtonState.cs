namespace Wildshot.Platform.Engine;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
