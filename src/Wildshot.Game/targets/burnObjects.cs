using Wildshot.Platform.Engine;

namespace Wildshot.Game.Targets;

/// <summary>
/// A fire starter's volume: a burnable prop ("CanBurn") that comes into it catches fire, and becomes solid so
/// it does not keep entering as a trigger.
/// </summary>
public sealed class burnObjects : Component, ITriggerListener
{
    /// <summary>Copied at each prop that catches; a small fire of our own when the scene gives none.</summary>
    public SceneObject? fireTemplate;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.CanBurn)) return;
        fireTemplate ??= FireEffect.CreateTemplate();
        World.Instantiate(fireTemplate, other.Transform.Position, fireTemplate.Transform.Rotation);
        other.IsTrigger = false;
    }
}
