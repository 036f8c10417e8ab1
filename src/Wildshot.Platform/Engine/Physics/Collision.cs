using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>What a collision listener is told when its collider starts touching another.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>World point where the two touch.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward the listener's.</summary>
    public Vector3 Normal { get; }

    /// <summary>The listener's velocity minus the other's, just before the impact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
}
