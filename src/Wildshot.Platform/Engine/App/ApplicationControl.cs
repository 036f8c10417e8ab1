using Wildshot.Platform.Engine.Configuration;

namespace Wildshot.Platform.Engine.App;

/// <summary>
/// What game code may ask of the running application: its id, to quit, and a screen orientation.
/// The host loop reads <see cref="QuitRequested"/> at the end of each frame.
/// </summary>
public sealed class ApplicationControl
{
    private volatile bool _quitRequested;

    public ApplicationControl(string id) => Id = id;

    public ApplicationControl(GameSettings settings) : this(settings.AppId) { }

    public string Id { get; }

    public bool QuitRequested => _quitRequested;

    public void Quit() => _quitRequested = true;

    /// <summary>
    /// The orientation the game asked for. A desktop window does not rotate, so desktop hosts only keep the
    /// request; the menus that set landscape on a phone work unchanged.
    /// </summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
}
