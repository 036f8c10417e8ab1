/*
 * Keeps the live objects and components of a run and calls their lifecycle hooks in a fixed order.
 * GameHost.RunFrame drives the phases: input, physics steps, starts, updates, routines, late
 * updates, then EndFrame, which carries out queued removals before a pending scene load. New
 * objects are registered first, then activated, which wakes and enables their components and
 * queues them for Start. Destroy only marks and queues; the lists shrink in ProcessRemovals, after
 * the phase loops, so those loops can walk them by index. Component hooks run through Call, which
 * decides whether a fault escapes or is logged.
 */
using System.Collections;
using System.Numerics;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Engine.Hosting;

/// <summary>
/// Everything a running game shares: clocks, input, the random source, scenes, the objects in them and their
/// components' lifecycle. A host drives it one frame at a time in the fixed frame order.
/// </summary>
public sealed class World
{
    /// <summary>Most physics steps one frame may run; the rest of the owed time is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// The three updater lists hold the components whose Hooks flags ask for that phase, in
    /// registration order, so a phase does not visit the others.
    /// </summary>
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    /// <summary>
    /// Components whose Start has not run yet. One that is hidden or disabled stays here over many
    /// frames until it can start.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _removeObjects = new();
    private readonly List<Component> _removeComponents = new();
    /// <summary>
    /// Filled only while a scene is being built; BuildScene activates these once the builder has
    /// returned.
    /// </summary>
    private readonly List<Component> _builtComponents = new();
    private readonly List<IWorldSystem> _systems = new();
    private long _sequence;
    /// <summary>
    /// Set when a removal leaves dead entries in the lists, so ProcessRemovals can skip the sweep
    /// on frames without any.
    /// </summary>
    private bool _anyRemoved;

    public World(int seed, DevLog log, IClock? clock = null)
    {
        Log = log;
        Random = new GameRandom(seed);
        Clock = clock ?? new SystemClock();
        Time = new GameTime();
        Input = new InputState();
        Routines = new RoutineScheduler(Time);
        // Created last because it receives this world, whose other services are set by now.
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }

    public InputState Input { get; }

    public GameRandom Random { get; }

    public IClock Clock { get; set; }

    public DevLog Log { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>
    /// True: an exception in a component hook escapes (tests, so faults surface). False: it is logged and the
    /// frame goes on, as a player would want.
    /// </summary>
    public bool ThrowOnHookFault { get; set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public IReadOnlyList<IWorldSystem> Systems => _systems;

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    /// <summary>
    /// When several systems match T, the one added first wins; null when there is none.
    /// </summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
        {
            if (s is T match) return match;
        }

        return null;
    }

    /// <summary>Creates an object in the active scene at run time.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => ActiveSceneOrThrow().CreateObject(name, parent);

    /// <summary>Copies a template (or a live object) into the active scene, with fresh components.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        var t = copy.Transform;

        // Placement is set before the copy joins the scene, so its creation hooks see where it stands.
        if (position is { } p) t.LocalPosition = parent is null ? p : parent.InverseTransformPoint(p);
        // Both placement arguments are in world space and become local under a parent. With the
        // parent turned 90 degrees about Y and the same rotation asked for, the local rotation is
        // the identity.
        if (rotation is { } r) t.LocalRotation = parent is null ? r : Quaternion.Inverse(parent.Rotation) * r;
        if (parent is not null) t.SetParent(parent, keepWorldPlacement: false);
        // A copy that already has a world is left alone: registering it again would list its
        // components twice and run their Update twice a frame.
        if (copy.World is null) AttachTree(copy, parent?.SceneObject.Scene ?? ActiveSceneOrThrow());
        return copy;
    }

    /// <summary>Removes an object (and its children) at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        // Marking covers the whole subtree, so a child of an object already queued is not queued
        // again; it goes with its parent.
        if (obj.IsDestroyed || obj.IsPendingDestroy) return;
        MarkPending(obj);
        _removeObjects.Add(obj);
    }

    /// <summary>Removes an object after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }

        Routines.Start(null, DestroyLater(obj, delay));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        // The component keeps running until the end of the frame; the Contains test stops a second
        // request from queueing it twice.
        if (component.IsDestroyed || _removeComponents.Contains(component)) return;
        _removeComponents.Add(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        // UnloadSceneObjects looks at roots only, so a child has to leave its parent first or it
        // would be removed along with it.
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.SurvivesSceneLoads = true;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && !o.IsPendingDestroy && o.Tag == tag) return o;
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && !o.IsPendingDestroy && o.Tag == tag) list.Add(o);
        }

        return list;
    }

    /// <summary>
    /// Compares names exactly and returns the oldest match. An object queued for removal can still
    /// be found until the frame ends.
    /// </summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && o.Name == name) return o;
        }

        return null;
    }

    /// <summary>The first live component of type T on a shown object (or on any object).</summary>
    public T? FindObjectOfType<T>(bool includeHidden = false) where T : class
    {
        foreach (var c in _components)
        {
            // T may be an interface, since the test is on the component's run-time type.
            if (c is T match && !c.IsDestroyed && (includeHidden || c.SceneObject.ActiveInHierarchy)) return match;
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed && (includeHidden || c.SceneObject.ActiveInHierarchy)) list.Add(match);
        }

        return list;
    }

    // ---- frame phases, called by the host in order ----

    internal void RunPhysicsSteps()
    {
        var steps = 0;
        // The small tolerance lets a step run when rounding leaves the owed time a hair short of a
        // full step.
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            try
            {
                // The count is taken once per step, so components registered by a hook wait for a
                // later step.
                var count = _fixedUpdaters.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = _fixedUpdaters[i];
                    if (c.Started && c.IsActiveAndEnabled) Call(c, Hook.FixedUpdate);
                }

                for (var i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        // Drops the backlog only if more than one step is still owed. With 10 steps owed, 8 run
        // and the other 2 are dropped; with 8.5 owed, the half step carries over to the next
        // frame.
        if (steps == MaxPhysicsStepsPerFrame && Time.FixedAccumulator > Time.FixedDeltaTime) Time.FixedAccumulator = 0;
    }

    internal void RunStarts()
    {
        // Components started meanwhile (a Start that creates objects) join this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws and is logged is not tried again next
            // frame.
            c.Started = true;
            Call(c, Hook.Start);
        }

        // Entries are removed after the loop so its index stays valid; those not yet active remain
        // for a later frame.
        _pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    internal void RunUpdates()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, Hook.Update);
        }
    }

    internal void RunRoutines() => Routines.ResumeDue();

    internal void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, Hook.LateUpdate);
        }

        // The system count is read afresh on each turn, so a system added by another one's hook
        // still runs in this pass.
        for (var i = 0; i < _systems.Count; i++) _systems[i].AfterLateUpdate();
    }

    internal void AfterInput()
    {
        // Indexed: a system may join while another runs (a creature woken by a click brings its roster).
        for (var i = 0; i < _systems.Count; i++) _systems[i].AfterInput();
    }

    internal void EndFrame()
    {
        // Objects destroyed during the frame get their removal hooks before a pending load unloads
        // the rest.
        ProcessRemovals();
        Scenes.ProcessPendingLoad();
    }

    // ---- lifecycle plumbing ----

    internal void AttachTree(SceneObject root, Scene? scene)
    {
        var target = scene ?? ActiveSceneOrThrow();
        Register(root, target);
        // While a scene is being built, BuildScene works out visibility and runs the creation
        // hooks later, once everything exists.
        if (target.IsBuilding) return;
        root.RefreshActiveInHierarchy();
    }

    internal void OnComponentAdded(Component component)
    {
        RegisterComponent(component);
        var obj = component.SceneObject;
        if (obj.Scene is { IsBuilding: true }) return;
        if (obj.ActiveInHierarchy) Activate(component);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        var components = obj.Components;
        // Indexed with a live count, because a hook may add a component to this same object.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                Activate(c);
            }
            else if (c.EnableHookInEffect)
            {
                // Cleared before the call, so a hook that disables its own component does not
                // trigger OnDisable a second time.
                c.EnableHookInEffect = false;
                Call(c, Hook.OnDisable);
            }
        }

        // Routines stopped by hiding are not resumed when the object is shown again; Activate
        // starts none.
        if (!active) Routines.StopAllOf(obj);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component not yet awake gets no hook here; Activate reads Enabled when its object is
        // first shown.
        if (!c.SceneObject.ActiveInHierarchy || !c.Awoken || c.IsDestroyed) return;
        if (c.Enabled && !c.EnableHookInEffect)
        {
            c.EnableHookInEffect = true;
            Call(c, Hook.OnEnable);
            // This may queue a component that Activate already queued while disabled. RunStarts
            // skips the second entry because Started is set by then.
            if (!c.Started) _pendingStart.Add(c);
        }
        else if (!c.Enabled && c.EnableHookInEffect)
        {
            c.EnableHookInEffect = false;
            Call(c, Hook.OnDisable);
        }
    }

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        scene.IsBuilding = true;
        _builtComponents.Clear();
        try
        {
            build(scene);
        }
        finally
        {
            scene.IsBuilding = false;
        }

        // Creation hooks run once the whole scene exists, in the order the builder made things.
        foreach (var o in _objects)
        {
            // Starts from the roots and recurses, setting visibility for the whole scene before
            // any hook can ask about it.
            if (o.Scene == scene && o.Transform.Parent is null) QuietRefresh(o);
        }

        // Copied before any hook runs, so hooks cannot disturb the loop through the shared list.
        var built = _builtComponents.ToArray();
        _builtComponents.Clear();
        foreach (var c in built)
        {
            // Checked at each turn because an earlier component's hook may have hidden this one's
            // object; it then wakes when the object is shown.
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
    }

    internal void UnloadSceneObjects()
    {
        // Systems are told first, while the scene's objects still exist.
        for (var i = 0; i < _systems.Count; i++) _systems[i].SceneUnloading();
        foreach (var o in _objects)
        {
            // Destroy only queues, so the list does not change during this loop; children go with
            // their roots.
            if (o.Transform.Parent is null && !o.SurvivesSceneLoads) Destroy(o);
        }

        ProcessRemovals();
    }

    internal void MoveSurvivorsTo(Scene scene)
    {
        // Expects UnloadSceneObjects to have run, so that only survivors are left in the list to
        // be given the new scene.
        foreach (var o in _objects) o.Scene = scene;
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            // Set before Awake, so an Awake that leads back here, or throws and is logged, does
            // not run twice.
            c.Awoken = true;
            Call(c, Hook.Awake);
            // Awake may have hidden its own object; OnEnable and Start then wait for the next
            // activation.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }

        if (c.Enabled && !c.EnableHookInEffect)
        {
            c.EnableHookInEffect = true;
            Call(c, Hook.OnEnable);
        }

        // Queued even when disabled, since RunStarts passes over it until it is enabled.
        if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
    }

    private void Register(SceneObject obj, Scene scene)
    {
        obj.World = this;
        // The scene must be set before the components are registered: RegisterComponent reads it
        // to tell whether a build is under way.
        obj.Scene = scene;
        obj.Sequence = _sequence++;
        _objects.Add(obj);
        foreach (var c in obj.Components) RegisterComponent(c);
        // Parents register before their children, so they come first in the lists and in Sequence.
        foreach (var child in obj.Transform.Children) Register(child.SceneObject, scene);
    }

    private void RegisterComponent(Component c)
    {
        _components.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0) _updaters.Add(c);
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if (c.SceneObject.Scene is { IsBuilding: true }) _builtComponents.Add(c);
    }

    private static void QuietRefresh(SceneObject o)
    {
        // The parent was refreshed just before, so its value is current: a child that is itself
        // active under a hidden parent comes out hidden.
        var parentActive = o.Transform.Parent is null || o.Transform.Parent.SceneObject.ActiveInHierarchy;
        o.SetActiveInHierarchyQuietly(o.ActiveSelf && parentActive && !o.IsDestroyed);
        foreach (var child in o.Transform.Children) QuietRefresh(child.SceneObject);
    }

    private void MarkPending(SceneObject obj)
    {
        obj.IsPendingDestroy = true;
        foreach (var child in obj.Transform.Children) MarkPending(child.SceneObject);
    }

    private IEnumerator DestroyLater(SceneObject obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        // If the object went away during the wait, Destroy's own guard makes this call do nothing.
        Destroy(obj);
    }

    private void ProcessRemovals()
    {
        // Removal hooks may ask for more removals; keep going until none are left.
        while (_removeObjects.Count > 0 || _removeComponents.Count > 0)
        {
            // Each batch is copied and the queue cleared first, so requests made by removal hooks
            // land in the next round.
            var components = _removeComponents.ToArray();
            _removeComponents.Clear();
            foreach (var c in components) RemoveComponent(c);

            var objects = _removeObjects.ToArray();
            _removeObjects.Clear();
            foreach (var o in objects)
            {
                if (o.IsDestroyed) continue;
                RemoveTree(o);
                o.Transform.DetachFromParentSilently();
            }
        }

        if (!_anyRemoved) return;
        _anyRemoved = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private void RemoveTree(SceneObject obj)
    {
        // Children go first, so a parent's components have not been destroyed yet when a child's
        // OnDestroy runs.
        foreach (var child in obj.Transform.Children.ToArray()) RemoveTree(child.SceneObject);
        foreach (var c in obj.Components.ToArray()) RemoveComponent(c);
        Routines.StopAllOf(obj);
        obj.IsDestroyed = true;
        obj.IsPendingDestroy = false;
        obj.SetActiveInHierarchyQuietly(false);
        _anyRemoved = true;
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableHookInEffect)
        {
            c.EnableHookInEffect = false;
            Call(c, Hook.OnDisable);
        }

        // A component that never woke gets no OnDestroy, so that hook can rely on Awake having
        // been called.
        if (c.Awoken) Call(c, Hook.OnDestroy);
        Routines.StopAll(c);
        c.IsDestroyed = true;
        _anyRemoved = true;
        // When the whole object is going, its component list is left as it is; only a single
        // removal takes the entry out.
        if (!c.SceneObject.IsPendingDestroy) c.SceneObject.RemoveComponentEntry(c);
    }

    private Scene ActiveSceneOrThrow() =>
        Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>
    /// State flags such as Started are set before this is called, so after a logged fault the
    /// component stays in the lists and gets its later hooks.
    /// </summary>
    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!ThrowOnHookFault)
        {
            Log.Write($"{c.GetType().Name} on '{c.SceneObject.Name}' failed in {hook}: {e}");
        }
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDestroy,
    }
}
