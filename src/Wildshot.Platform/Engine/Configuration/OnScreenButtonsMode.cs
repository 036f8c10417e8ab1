namespace Wildshot.Platform.Engine.Configuration;

/// <summary>When the touch-style on-screen controls are drawn.</summary>
public enum OnScreenButtonsMode
{
    /// <summary>Only once touch or a gamepad has been used; on mouse and keyboard a key hint shows instead.</summary>
    Auto,
    On,
    Off,
}
