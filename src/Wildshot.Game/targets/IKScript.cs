using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// Places an animated character's hands on two holds (a gun's grip, a steering wheel): both hands reach their
/// hold, the left hand also takes its turn; the right hand keeps the animation's turn.
/// </summary>
public sealed class IKScript : Component, IIKListener
{
    public Animator? animator;
    public Transform? LHandPos1;
    public float LHandWeight;
    public Transform? RHandPos1;
    public float RHandWeight;

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator is null) return;

        // A hand without a hold follows the animation.
        if (LHandPos1 is not null)
        {
            animator.SetIKPositionWeight(IKGoal.LeftHand, LHandWeight);
            animator.SetIKPosition(IKGoal.LeftHand, LHandPos1.Position);
            animator.SetIKRotationWeight(IKGoal.LeftHand, LHandWeight);
            animator.SetIKRotation(IKGoal.LeftHand, LHandPos1.Rotation);
        }

        if (RHandPos1 is not null)
        {
            animator.SetIKPositionWeight(IKGoal.RightHand, RHandWeight);
            animator.SetIKPosition(IKGoal.RightHand, RHandPos1.Position);
        }
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();
}
