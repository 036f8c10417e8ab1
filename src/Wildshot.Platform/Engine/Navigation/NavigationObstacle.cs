using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Navigation;

/// <summary>Something agents walk around: a circle of <see cref="Radius"/> metres about its object, in XZ.</summary>
public sealed class NavigationObstacle : Component
{
    public float Radius { get; set; } = 1f;

    protected internal override void OnEnable() => NavigationObstacles.Of(World).Add(this);

    protected internal override void OnDisable() => SceneObject.World?.GetSystem<NavigationObstacles>()?.Remove(this);
}
