using System.Numerics;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>Where one limb end should go this frame, and how strongly.</summary>
internal struct IKGoalTarget
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
