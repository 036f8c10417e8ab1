using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>A plain test shot: flies straight a fixed step per frame and clears a "Cube" it meets, with itself.</summary>
public sealed class Bullet : Component, ITriggerListener
{
    public const float StepPerFrame = 0.1f;
    public const float LifeSeconds = 10f;
    public const string TargetName = "Cube";

    public bool shoot;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != TargetName) return;
        World.Destroy(other.SceneObject);
        World.Destroy(SceneObject);
    }

    protected override void Awake() => World.Destroy(SceneObject, LifeSeconds);

    protected override void Update() => Transform.Position += Transform.Forward * StepPerFrame;
}
