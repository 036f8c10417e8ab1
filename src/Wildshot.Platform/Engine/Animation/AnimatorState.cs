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
