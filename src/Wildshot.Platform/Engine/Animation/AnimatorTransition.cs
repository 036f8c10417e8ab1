namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// A move to another state of the same layer, taken when all of its conditions hold (and, with an exit time,
/// once the current state has played that far), blended over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = duration;
    }

    public AnimatorState Destination { get; }

    public float Duration { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time the source state must reach first; null: any time.</summary>
    public float? ExitTime { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    internal bool CanFire(Animator animator, float sourceNormalizedTime)
    {
        if (ExitTime is { } exit && sourceNormalizedTime < exit) return false;
        if (ExitTime is null && _conditions.Count == 0) return false;
        foreach (var condition in _conditions)
        {
            if (!condition.Holds(animator)) return false;
        }

        return true;
    }
}
