using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, a transform and the components that give it behaviour.
/// An object built outside a scene is a template: it has no lifecycle until it is added to a scene or copied.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31 (0 default, 1 breakables, 13 characters).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The world this object lives in; null while it is a template.</summary>
    public World? World { get; internal set; }

    /// <summary>The scene this object belongs to (survivors of a load move to the new scene).</summary>
    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown itself and all of its ancestors shown, and attached to a world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been removed from its scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment removal was asked for until it takes effect at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Set for objects that move on to the next scene when another one loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Order of creation in the world; decides update order.</summary>
    internal long Sequence { get; set; }

    /// <summary>Bumped whenever a component is added or removed, so what is worked out from them can be kept.</summary>
    internal int ComponentsVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object; hiding disables its components and stops their routines.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, configuring it before its creation hook runs (as an editor would).</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's components of type T into <paramref name="results"/> (cleared first), for callers asking every frame.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>This object's component of type T, else the first in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && World is not null && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Indexed, as a foreach over the read-only children list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeHidden);
        return list;
    }

    /// <summary>This object's component of type T, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        ComponentsVersion++;
        World?.OnComponentAdded(component);
    }

    /// <summary>Adds a component copied from a template; its owner is already set.</summary>
    internal void AttachCopied(Component component)
    {
        _components.Add(component);
        ComponentsVersion++;
    }

    internal void RemoveComponentEntry(Component component)
    {
        if (_components.Remove(component)) ComponentsVersion++;
    }

    internal void OnParentChanged()
    {
        var parentWorld = Transform.Parent?.SceneObject.World;
        if (World is null && parentWorld is not null)
        {
            parentWorld.AttachTree(this, Transform.Parent!.SceneObject.Scene);
            return;
        }

        if (Transform.Parent is not null) Scene = Transform.Parent.SceneObject.Scene;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes shown-in-hierarchy for this subtree and runs enable or disable hooks on changes.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        var now = World is not null && !IsDestroyed && _activeSelf && parentActive;
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            World?.OnActiveChanged(this, now);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Sets the flag without hooks: used while a scene is still being built.</summary>
    internal void SetActiveInHierarchyQuietly(bool value) => ActiveInHierarchy = value;

    private void CollectInChildren<T>(List<T> list, bool includeHidden) where T : class
    {
        if (!includeHidden && World is not null && !ActiveInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) list.Add(match);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(list, includeHidden);
    }
}
