namespace Wildshot.Platform.Engine.Animation;

/// <summary>A limb end the inverse-kinematics pass can place.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
