using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>Spins its object about its own axes at a steady rate (the armory's turning platform, showcase models).</summary>
public sealed class RotateObjectC : Component
{
    /// <summary>Degrees per second about the own X, Y and Z axes.</summary>
    public float rotateX;
    public float rotateY = 5f;
    public float rotateZ;

    protected override void Update()
    {
        // Scaled frame time, so a paused game holds the model still.
        var dt = World.Time.DeltaTime;
        if (dt == 0f) return;
        Transform.RotateLocal(new Vector3(rotateX * dt, rotateY * dt, rotateZ * dt));
    }
}
