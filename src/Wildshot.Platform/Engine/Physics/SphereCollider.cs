/*
 * Turns a local centre and radius into a world-space sphere, with both setters marking the shape
 * as changed.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>A sphere; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        // A sphere cannot stretch unevenly, so the largest absolute scale applies: radius 0.5
        // under scale (1,-3,2) becomes 1.5.
        return WorldShape.Sphere(t.TransformPoint(_center), _radius * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z)));
    }
}
