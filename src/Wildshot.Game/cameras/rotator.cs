using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>A fixed slow spin, 10 degrees per second backwards about the own Z axis (badges, wheels, sun rays).</summary>
#pragma warning disable CS8981 // the scenes know this component by its lower-case name
public sealed class rotator : Component
#pragma warning restore CS8981
{
    public const float DegreesPerSecond = 10f;

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt == 0f) return;
        Transform.RotateLocal(new Vector3(0f, 0f, -DegreesPerSecond * dt));
    }
}
