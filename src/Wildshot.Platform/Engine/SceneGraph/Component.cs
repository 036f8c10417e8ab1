using System.Collections;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;

namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks in a fixed order each frame:
/// Awake when the object is first shown, OnEnable/OnDisable as it is enabled, shown or hidden, Start once before
/// its first Update, FixedUpdate per physics step, Update per frame, LateUpdate after all Updates, OnDestroy on
/// removal.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The world running this component; only valid once the object is in a scene.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene.");

    public string Name => SceneObject.Name;

    /// <summary>The world, or null while the component is not yet attached to an object in a scene.</summary>
    internal World? AttachedWorld => _sceneObject?.World;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.World?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    internal bool EnableHookInEffect { get; set; }

    internal ComponentHooks Hooks { get; private set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeHidden);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine that runs to its first wait now and resumes once per frame after that.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => SceneObject.World?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> scaled seconds, then every <paramref name="every"/>.</summary>
    public Routine Repeat(Action action, float first, float every) => StartRoutine(RepeatBody(action, first, every));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public Routine After(float delay, Action action) => StartRoutine(AfterBody(delay, action));

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDestroy() { }

    internal void Bind(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = ComponentHookCache.Of(GetType());
    }

    /// <summary>A fresh copy for a copied object: same field values, no lifecycle history.</summary>
    internal Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = owner;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnableHookInEffect = false;
        copy.IsDestroyed = false;
        return copy;
    }

    private static IEnumerator RepeatBody(Action action, float first, float every)
    {
        yield return new WaitForSeconds(first);
        while (true)
        {
            action();
            yield return new WaitForSeconds(every);
        }
    }

    private static IEnumerator AfterBody(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
