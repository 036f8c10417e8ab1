/*
 * Lists the screen orientations game code can request.
 */
namespace Wildshot.Platform.Engine.App;

public enum ScreenOrientation
{
    /// <summary>
    /// Value 0, so default(ScreenOrientation) gives this, not LandscapeLeft.
    /// </summary>
    AutoRotation,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
