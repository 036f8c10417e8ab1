using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>Lets the follow camera's ride animation hurry the slow motion along from one of its events.</summary>
public sealed class CamGoFaster : Component
{
    public const float FastTimeScale = 1.2f;

    public void GoFasterNow() => World.Time.TimeScale = FastTimeScale;
}
