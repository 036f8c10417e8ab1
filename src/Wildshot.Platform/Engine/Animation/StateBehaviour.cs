namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// Code attached to an animator state. Each animator gets its own instances, so a behaviour may keep state
/// (an audio source it found, a timer) per creature.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called every frame the state plays, after its time advanced.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
