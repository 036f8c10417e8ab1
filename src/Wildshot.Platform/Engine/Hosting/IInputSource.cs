using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Engine.Hosting;

/// <summary>Writes this frame's input: a keyboard and mouse backend, a gamepad, a test script or the bot.</summary>
public interface IInputSource
{
    void Poll(InputState input, GameTime time);
}
