using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Weapons;

/// <summary>
/// One hitscan bullet (or pellet) that met a collider. <see cref="Damage"/> is what it would really deal, after
/// the body part's multiplier, so a handler can tell whether it is a killing shot.
/// </summary>
public readonly struct WeaponHit
{
    public WeaponHit(WeaponBehaviour weapon, SceneObject hitObject, Vector3 point, Vector3 normal, float distance,
        Vector3 direction, float damage, IDamageable? target)
    {
        Weapon = weapon;
        HitObject = hitObject;
        Point = point;
        Normal = normal;
        Distance = distance;
        Direction = direction;
        Damage = damage;
        Target = target;
    }

    public WeaponBehaviour Weapon { get; }

    /// <summary>The object of the collider the ray met.</summary>
    public SceneObject HitObject { get; }

    public Transform HitTransform => HitObject.Transform;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    /// <summary>From the main camera to the point.</summary>
    public float Distance { get; }

    /// <summary>Unit direction the bullet travelled.</summary>
    public Vector3 Direction { get; }

    /// <summary>The weapon's damage times the multiplier of the part hit.</summary>
    public float Damage { get; }

    /// <summary>The damageable on the hit object or its parents; null when nothing there can be hurt.</summary>
    public IDamageable? Target { get; }
}
