namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// A component on an animated object that places limb goals: the animator calls it each frame after posing,
/// once per layer with an IK pass, and the goals it sets are then solved.
/// </summary>
public interface IIKListener
{
    void OnAnimatorIK(int layerIndex);
}
