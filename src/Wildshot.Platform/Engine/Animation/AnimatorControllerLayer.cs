namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// One layer of a controller: its states, the state it starts in, and transitions that may fire from any
/// state (checked first, in the order added).
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();

    internal AnimatorControllerLayer(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }

    /// <summary>Weight an animator gives the layer when it takes the controller (the base layer always plays in full).</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public AnimatorState? DefaultState { get; set; }

    /// <summary>Whether IK listeners are called for this layer (on by default for the base layer only).</summary>
    public bool IKPass { get; set; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Adds a state; the first one added becomes the default.</summary>
    public AnimatorState AddState(string name, Pose? pose = null, float length = 1f, bool loop = true)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, pose, length, loop);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition that may fire whatever state plays (never into the state already playing).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = Animator.DefaultFadeSeconds)
    {
        if (destination.Layer != this) throw new ArgumentException("Transitions stay within one layer.", nameof(destination));
        var transition = new AnimatorTransition(destination, duration);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name) return state;
        }

        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var state in _states)
        {
            if (state.FullPathHash == hash || state.ShortNameHash == hash) return state;
        }

        return null;
    }
}
