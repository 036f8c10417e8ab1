using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Platform.Kit.Characters;

/// <summary>
/// A hit zone of a character (head, body, legs) on its own collider: passes hits to the owning character,
/// scaled so head shots count double and leg shots less.
/// </summary>
public sealed class BodyPart : Component, IDamageable, IDamageScale
{
    public const int CharacterLayer = Layers.Characters;
    public const float Head = 2f;
    public const float Body = 1f;
    public const float Legs = 0.6f;

    /// <summary>The character this part belongs to; the nearest one above it when unset.</summary>
    public CharacterDamage? Owner { get; set; }

    public float DamageMultiplier { get; set; } = Body;

    public void ApplyDamage(float damage, Vector3 direction)
    {
        var owner = ResolveOwner();
        owner?.ApplyDamage(damage * DamageMultiplier, direction);
    }

    /// <summary>The owner, looked up on first need so parts built before their character still find it.</summary>
    public CharacterDamage? ResolveOwner() => Owner ??= SceneObject.GetComponentInParent<CharacterDamage>();

    protected override void Awake() => ResolveOwner();
}
