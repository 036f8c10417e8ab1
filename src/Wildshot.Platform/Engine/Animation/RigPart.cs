using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>A named moving part of a rig and where it sits at rest, under its parent.</summary>
public sealed class RigPart
{
    internal RigPart(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        RestPosition = transform.LocalPosition;
        RestRotation = transform.LocalRotation;
    }

    public string Name { get; }

    public Transform Transform { get; }

    public Vector3 RestPosition { get; }

    public Quaternion RestRotation { get; }

    internal void Apply(PartOffset offset)
    {
        Transform.LocalRotation = RestRotation * offset.Rotation;
        Transform.LocalPosition = RestPosition + offset.Position;
    }
}
