namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// A named state of a layer: the pose it plays, its clip length and loop flag, its outgoing transitions and the
/// behaviours attached to it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<Func<StateBehaviour>> _behaviours = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name, Pose? pose, float length, bool loop)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip must last some time.");
        Layer = layer;
        Name = name;
        Pose = pose;
        Length = length;
        Loop = loop;
        FullPath = layer.Name + "." + name;
        FullPathHash = Animator.StringToHash(FullPath);
        ShortNameHash = Animator.StringToHash(name);
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    /// <summary>"Layer.State", the text behind <see cref="FullPathHash"/>.</summary>
    public string FullPath { get; }

    public int FullPathHash { get; }

    public int ShortNameHash { get; }

    /// <summary>What the state does to the rig; null holds the rig where it is.</summary>
    public Pose? Pose { get; set; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback speed of this state, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A float parameter the playback follows (a walk cycle keeping step with how fast its body moves): the state
    /// plays at <see cref="Speed"/> when the parameter equals <see cref="ParameterAtSpeed"/>, in proportion otherwise,
    /// within half and twice that. Null plays at <see cref="Speed"/> alone.
    /// </summary>
    public string? SpeedParameter { get; set; }

    /// <summary>The value of <see cref="SpeedParameter"/> the clip was made for.</summary>
    public float ParameterAtSpeed { get; set; } = 1f;

    internal float RateFrom(float parameter) =>
        SpeedParameter is null || ParameterAtSpeed <= 0f ? Speed : Speed * Math.Clamp(parameter / ParameterAtSpeed, 0.5f, 2f);

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => _behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = Animator.DefaultFadeSeconds)
    {
        if (destination.Layer != Layer) throw new ArgumentException("Transitions stay within one layer.", nameof(destination));
        var transition = new AnimatorTransition(destination, duration);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(() => new T());

    /// <summary>Attaches a behaviour; <paramref name="create"/> runs once for each animator using the state.</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> create)
    {
        _behaviours.Add(create);
        return this;
    }

    public override string ToString() => FullPath;
}
