using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// A solid or trigger shape on a scene object, placed by the object's transform and sorted by its layer.
/// It joins the world's physics when enabled and leaves (ending its contacts) when disabled or removed.
/// An object without a rigid body above it is static. Trigger overlaps are reported when one of the pair can
/// move (a rigid body, a character mover, or a collider whose transform has moved since it joined), so a water
/// volume resting in the terrain does not report the terrain.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private int _shapeVersion;
    private int _syncedShapeVersion = -1;
    private int _syncedTransformVersion = -1;
    private WorldShape _shape;
    private Bounds _bounds;
    private bool _isTrigger;
    private bool _changedSinceTaken;
    private bool _needsTest;

    /// <summary>Triggers report overlaps but push nothing; may be switched at any time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Slot >= 0) Physics!.Table[Slot].IsTrigger = value;
            NeedsTest = true;
        }
    }

    /// <summary>0: no bounce, 1: full bounce. The bouncier of two touching colliders decides.</summary>
    public float Bounciness { get; set; }

    /// <summary>Sliding friction; the two touching colliders' values are averaged.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The rigid body this collider moves with (on its object or above it); null: static.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    public int Layer => SceneObject.Layer;

    /// <summary>World-space box around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            return _bounds;
        }
    }

    /// <summary>The physics world this collider takes part in; null while disabled.</summary>
    public PhysicsWorld? Physics { get; internal set; }

    internal ref readonly WorldShape Shape
    {
        get
        {
            Sync();
            return ref _shape;
        }
    }

    /// <summary>On a rigid body or a character mover: something that moves in play, unlike scenery.</summary>
    internal virtual bool MovesByItself => AttachedRigidBody is not null;

    /// <summary>
    /// Dynamic bodies (gravity pulls them every step) and character movers are tested every step; everything
    /// else, kinematic bodies included, only in a step it moved, so a resting crowd costs nothing.
    /// </summary>
    internal virtual bool TestedEveryStep => AttachedRigidBody is { IsDynamic: true };

    /// <summary>The outermost rigid body this collider hangs under: a creature's parts all share their root's.</summary>
    internal RigidBody? Owner { get; set; }

    /// <summary>Which contact calls this collider's object takes, worked out again when its components change.</summary>
    internal ContactListeners.Cache Listeners;

    internal int Id { get; set; }

    /// <summary>Colliders this one ignores, so the entries can be dropped when it is removed.</summary>
    internal List<Collider>? IgnoredPartners { get; set; }

    /// <summary>Moved at least once since it joined: static scenery that never moves reports no trigger overlaps.</summary>
    internal bool HasMoved { get; set; }

    internal bool CanMove => HasMoved || MovesByItself;

    /// <summary>Position in the physics world's collider list, for removal in constant time.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>Tested in the next step even if it did not move (just joined, or switched trigger).</summary>
    internal bool NeedsTest
    {
        get => _needsTest;
        set
        {
            _needsTest = value;
            if (value) Physics?.Wake(this);
        }
    }

    /// <summary>
    /// Left out of the per-step poll (scenery, parts on kinematic bodies): its transform tells the physics when it
    /// moves instead, so a world full of resting things costs nothing per step.
    /// </summary>
    internal bool Watched { get; set; }

    /// <summary>Waiting in the physics' list of watched colliders to look at in the next step.</summary>
    internal bool Woken { get; set; }

    /// <summary>The next collider on the same transform, all of them told when it moves.</summary>
    internal Collider? NextWatcher { get; set; }

    /// <summary>Its slot in the physics world's collider table while filed in the grid; -1 otherwise.</summary>
    internal int Slot { get; set; } = -1;

    internal int MovedStep { get; set; } = -1;

    internal Bounds GridBounds { get; set; }

    internal bool InGrid { get; set; }

    internal int CellMinX { get; set; }

    internal int CellMinZ { get; set; }

    internal int CellMaxX { get; set; }

    internal int CellMaxZ { get; set; }

    internal bool Oversize { get; set; }

    /// <summary>The role the grid filed this collider under.</summary>
    internal ContactRole Role { get; set; }

    /// <summary>The role it has now: by trigger or solid, and by riding a dynamic body, a kinematic one or none.</summary>
    internal ContactRole CurrentRole => AttachedRigidBody switch
    {
        null => IsTrigger ? ContactRole.Trigger : ContactRole.Solid,
        { IsDynamic: true } => IsTrigger ? ContactRole.Trigger : ContactRole.Dynamic,
        _ => IsTrigger ? ContactRole.KinematicTrigger : ContactRole.Kinematic,
    };

    /// <summary>This collider's own ray test, ignoring layers and triggers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        if (!ShapeRaycasts.Raycast(Shape, origin, direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit { Point = origin + direction * distance, Normal = normal, Distance = distance, Collider = this };
        return true;
    }

    /// <summary>Recomputes the placed shape if the transform or the shape's settings changed.</summary>
    internal void Sync()
    {
        var version = Transform.Version;
        if (version == _syncedTransformVersion && _shapeVersion == _syncedShapeVersion && !SourceChanged()) return;
        _syncedTransformVersion = version;
        _syncedShapeVersion = _shapeVersion;
        _shape = BuildShape();
        _bounds = _shape.ComputeBounds();
        if (Slot >= 0) Physics!.Table[Slot].Bounds = _bounds;
        _changedSinceTaken = true;
    }

    /// <summary>
    /// Syncs, then says whether the shape changed since the physics last asked. Anyone reading the bounds between
    /// steps syncs the shape too, so the step cannot go by what that sync returned: a creature whose bounds the
    /// HUD reads every frame would never be filed again and rays would pass through it.
    /// </summary>
    internal bool SyncAndTakeChange()
    {
        Sync();
        var changed = _changedSinceTaken;
        _changedSinceTaken = false;
        return changed;
    }

    internal abstract WorldShape BuildShape();

    /// <summary>Whether data outside the collider (a terrain's heights) changed since the last build.</summary>
    internal virtual bool SourceChanged() => false;

    protected void MarkShapeChanged()
    {
        _shapeVersion++;
        Physics?.Wake(this);
    }

    void ITransformWatcher.TransformChanged()
    {
        for (var c = this; c is not null; c = c.NextWatcher) c.Physics?.Wake(c);
    }

    /// <summary>A copied collider starts with none of its original's physics bookkeeping.</summary>
    protected internal override void Awake()
    {
        Physics = null;
        AttachedRigidBody = null;
        Owner = null;
        Listeners = default;
        Watched = false;
        Woken = false;
        NextWatcher = null;
        Id = 0;
        ListIndex = -1;
        Slot = -1;
        InGrid = false;
        MovedStep = -1;
        HasMoved = false;
        IgnoredPartners = null;
        _syncedTransformVersion = -1;
        _syncedShapeVersion = -1;
    }

    protected internal override void OnEnable() => World.Physics().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    protected internal override void OnDestroy()
    {
        // A collider can still be registered here when its disable hook never ran (removed with a scene
        // while its object was mid-change); left in, its contact pairs would keep the old scene alive.
        Physics?.Unregister(this);
        World.GetSystem<PhysicsWorld>()?.Forget(this);
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
