using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// A capsule along the object's Y axis: <see cref="Height"/> is end to end including the rounded caps, so it
/// never reads shorter than twice the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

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

    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var radius = _radius * MaxAbs(s.X, s.Z);
        var half = MathF.Max(0f, _height * 0.5f * MathF.Abs(s.Y) - radius);
        var center = t.TransformPoint(_center);
        var up = t.Up * half;
        return WorldShape.Capsule(center - up, center + up, radius);
    }
}
