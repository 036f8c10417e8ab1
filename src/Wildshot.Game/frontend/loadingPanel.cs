using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>A "loading" cover shown while a scene starts; it lets time run and takes itself away after a while.</summary>
#pragma warning disable CS8981 // the scenes know this component by its lower-case name
public sealed class loadingPanel : Component
#pragma warning restore CS8981
{
    public const float ShownSeconds = 7f;

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        World.Destroy(SceneObject, ShownSeconds);
    }
}
