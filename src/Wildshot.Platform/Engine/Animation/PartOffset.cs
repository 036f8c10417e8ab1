using System.Numerics;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>A rig part's departure from its rest pose: a turn applied after the rest rotation and a shift in the parent's space.</summary>
public readonly record struct PartOffset(Quaternion Rotation, Vector3 Position)
{
    public static readonly PartOffset None = new(Quaternion.Identity, Vector3.Zero);

    public static PartOffset Lerp(PartOffset from, PartOffset to, float t) =>
        new(Quaternion.Slerp(from.Rotation, to.Rotation, t), Vector3.Lerp(from.Position, to.Position, t));
}
