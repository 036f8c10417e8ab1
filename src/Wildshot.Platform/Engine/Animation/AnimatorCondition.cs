/*
 * Decides whether one animator parameter passes its test; a transition fires only when all its
 * conditions hold.
 */
namespace Wildshot.Platform.Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter compared with a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>
    /// Flag modes ignore Threshold. Greater and Less are strict, so a value of 3 against 3 passes
    /// neither, and an undefined mode fails.
    /// </summary>
    internal bool Holds(Animator animator) => Mode switch
    {
        ConditionMode.If => animator.ReadFlag(Parameter),
        ConditionMode.IfNot => !animator.ReadFlag(Parameter),
        ConditionMode.Greater => animator.ReadNumber(Parameter) > Threshold,
        ConditionMode.Less => animator.ReadNumber(Parameter) < Threshold,
        ConditionMode.Equals => animator.ReadNumber(Parameter) == Threshold,
        ConditionMode.NotEqual => animator.ReadNumber(Parameter) != Threshold,
        _ => false,
    };
}
