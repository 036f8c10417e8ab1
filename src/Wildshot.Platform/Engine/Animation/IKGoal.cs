namespace Wildshot.Platform.Engine;

/// <summary>A limb end the inverse-kinematics pass can place.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
