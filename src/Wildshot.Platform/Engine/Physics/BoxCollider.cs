/*
 * Turns a centre and size in the object's own axes into a world-space box, marking the shape
 * changed when either is set.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>A box in the object's own axes, scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        // Half extents use the absolute scale, so mirroring keeps them positive: size 2 at scale
        // -3 gives 3.
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
    }
}
