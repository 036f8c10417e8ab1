namespace Wildshot.Platform.Engine;

/// <summary>Writes this frame's input: a keyboard and mouse backend, a gamepad, a test script or the bot.</summary>
public interface IInputSource
{
    void Poll(InputState input, GameTime time);
}
