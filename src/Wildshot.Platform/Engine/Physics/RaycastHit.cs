using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>Unit surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float Distance;

    public Collider Collider;

    public readonly SceneObject SceneObject => Collider.SceneObject;

    public readonly Transform Transform => Collider.Transform;

    public readonly RigidBody? RigidBody => Collider.AttachedRigidBody;
}
