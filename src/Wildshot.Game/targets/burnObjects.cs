using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// A fire starter's volume: a burnable prop ("CanBurn") that comes into it catches fire, and becomes solid so
/// it does not keep entering as a trigger. A solid collider still reports entering a trigger volume, so a prop
/// already burning is passed over: otherwise every new fire's volume would light it again, without end.
/// </summary>
public sealed class burnObjects : Component, ITriggerListener
{
    /// <summary>Copied at each prop that catches; a small fire of our own when the scene gives none.</summary>
    public SceneObject? fireTemplate;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger || !other.SceneObject.CompareTag(Tags.CanBurn)) return;
        fireTemplate ??= FireEffect.CreateTemplate();
        World.Instantiate(fireTemplate, other.Transform.Position, fireTemplate.Transform.Rotation);
        other.IsTrigger = false;
    }
}
