using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The world's physics: moves rigid bodies in the fixed steps the world runs, resolves their contacts, then
/// tells listeners about trigger and collision changes. Also answers ray casts and overlap queries. Found with
/// <c>world.Physics()</c>. Colliders are filed in a grid by contact role, so a step costs what moves and the
/// partners near it that it can actually touch; static colliders cost a version check each step until they move.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    public const int AllLayers = LayerMask.AllLayers;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly ColliderTable _table = new();
    private readonly BroadPhaseGrid _grid;
    /// <summary>Colliders looked at every step: dynamic bodies' and character movers'. The rest are watched.</summary>
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _woken = new();
    private int _watchedCount;
    private readonly List<Collider> _terrains = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _active = new();
    private readonly List<int> _candidates = new();
    private readonly List<Collider> _queryCandidates = new();
    private readonly List<ContactEvent> _events = new();
    private readonly Stack<List<ContactEvent>> _spareExits = new();
    private readonly ContactPairTracker _pairs = new();
    private readonly HashSet<long> _ignored = new(MixedKeyComparer.Instance);
    private World? _world;
    private int _nextId;
    private int _nextBodyId;
    private int _step;

    /// <param name="cellSize">Grid cell edge in metres: about the size of a typical moving thing's neighbourhood.</param>
    public PhysicsWorld(float cellSize = 8f) => _grid = new BroadPhaseGrid(cellSize, _table);

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _step;

    public int ColliderCount => _colliders.Count + _watchedCount + _terrains.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Collider pairs told to ignore each other.</summary>
    public int IgnoredPairCount => _ignored.Count;

    /// <summary>Pairs touching or overlapping right now.</summary>
    public int ContactPairCount => _pairs.Count;

    /// <summary>The grid's colliders' records, by slot.</summary>
    internal ColliderTable Table => _table;

    /// <summary>Colliders the last step tested against their neighbours: those that moved, dynamic bodies and movers.</summary>
    internal int CollidersTestedLastStep => _active.Count;

    void IWorldSystem.PhysicsStep(float deltaTime) => Simulate(deltaTime);

    /// <summary>Advances the physics by one step of <paramref name="deltaTime"/> seconds; the world calls it each fixed step.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        _step++;
        foreach (var body in _bodies) body.Integrate(deltaTime, Gravity);

        _active.Clear();
        foreach (var c in _colliders) Examine(c);
        for (var i = 0; i < _woken.Count; i++)
        {
            var c = _woken[i];
            c.Woken = false;
            if (c.Physics == this && c.Watched) Examine(c);
        }

        _woken.Clear();

        foreach (var c in _active) CollideWithNeighbours(c);
        foreach (var c in _active)
        {
            if (c.SyncAndTakeChange()) _grid.Update(c);
        }

        _pairs.EndStep(_step, _events);
        Deliver(_events);
        _events.Clear();
    }

    /// <summary>Takes in a collider that moved, changed or is tested every step, if this step must test it.</summary>
    private void Examine(Collider c)
    {
        var moved = c.SyncAndTakeChange();
        if (moved) c.HasMoved = true;

        // A body switched between kinematic and dynamic, or a collider to trigger, is filed again and
        // tested, so contacts its new role cannot have end now.
        var changed = moved || c.Role != c.CurrentRole;
        if (changed) _grid.Update(c);

        if (!changed && !c.TestedEveryStep && !c.NeedsTest) return;
        c.NeedsTest = false;
        c.MovedStep = _step;
        _table[c.Slot].MovedStep = _step;
        _active.Add(c);
    }

    /// <summary>Has a watched collider looked at in the next step: its transform moved or it changed.</summary>
    internal void Wake(Collider c)
    {
        if (!c.Watched || c.Woken || c.Physics != this) return;
        c.Woken = true;
        _woken.Add(c);
    }

    /// <summary>Polls a collider each step if it is tested every step; otherwise lets its transform say when it moves.</summary>
    private void Enlist(Collider c)
    {
        var watch = !c.TestedEveryStep;
        if (c.ListIndex >= 0 || c.Watched)
        {
            if (watch == c.Watched) return;
            Delist(c);
        }

        if (!watch)
        {
            c.ListIndex = _colliders.Count;
            _colliders.Add(c);
            return;
        }

        c.Watched = true;
        _watchedCount++;
        var t = c.Transform;
        c.NextWatcher = t.Watcher as Collider;
        t.Watcher = c;
        Wake(c);
    }

    private void Delist(Collider c)
    {
        if (c.Watched)
        {
            c.Watched = false;
            _watchedCount--;
            var t = c.Transform;
            if (t.Watcher == c)
            {
                t.Watcher = c.NextWatcher;
            }
            else
            {
                for (var w = t.Watcher as Collider; w is not null; w = w.NextWatcher)
                {
                    if (w.NextWatcher != c) continue;
                    w.NextWatcher = c.NextWatcher;
                    break;
                }
            }

            c.NextWatcher = null;
            return;
        }

        if (c.ListIndex < 0) return;
        var last = _colliders[^1];
        _colliders[c.ListIndex] = last;
        last.ListIndex = c.ListIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.ListIndex = -1;
    }

    /// <summary>A body turned kinematic or dynamic: its colliders are polled or watched to match, and tested.</summary>
    internal void BodyKindChanged(RigidBody body)
    {
        if (body.IsRegistered) RefreshColliders(body.Transform, body);
    }

    private void RefreshColliders(Transform t, RigidBody body)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || c.Physics != this || c.AttachedRigidBody != body) continue;
            Enlist(c);
            c.NeedsTest = true;
        }

        for (var i = 0; i < t.ChildCount; i++) RefreshColliders(t.GetChild(i), body);
    }

    /// <summary>Stops (or, with false, restores) contacts and trigger events between two colliders; a current contact ends.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        EnsureId(a);
        EnsureId(b);
        var key = ContactPairTracker.Key(a, b);
        if (!ignore)
        {
            if (_ignored.Remove(key))
            {
                a.IgnoredPartners?.Remove(b);
                b.IgnoredPartners?.Remove(a);
                a.NeedsTest = true;
                b.NeedsTest = true;
            }

            return;
        }

        if (!_ignored.Add(key)) return;
        (a.IgnoredPartners ??= new List<Collider>()).Add(b);
        (b.IgnoredPartners ??= new List<Collider>()).Add(a);
        var exits = RentExits();
        _pairs.Remove(a, b, exits);
        DeliverExits(exits);
    }

    public bool IsIgnoringCollision(Collider a, Collider b) =>
        a.Id != 0 && b.Id != 0 && _ignored.Contains(ContactPairTracker.Key(a, b));

    /// <summary>The nearest collider along a ray; triggers only when asked, colliders the ray starts inside never.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!TryMakeQuery(origin, direction, maxDistance, layerMask, hitTriggers, out var query)) return false;
        var visitor = new NearestRayVisitor(query, _table);
        foreach (var c in _terrains) visitor.Test(c);
        foreach (var c in _grid.Oversize) visitor.Test(c);
        _grid.Traverse(query.Origin, query.Direction, visitor.HasHit ? visitor.Best.Distance : query.MaxDistance, ref visitor);
        hit = visitor.Best;
        return visitor.HasHit;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        var results = new List<RaycastHit>();
        RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);
        return results;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        if (!TryMakeQuery(origin, direction, maxDistance, layerMask, hitTriggers, out var query)) return 0;
        var visitor = new AllRayVisitor(query, results, _table);
        foreach (var c in _terrains) visitor.Test(c);
        foreach (var c in _grid.Oversize) visitor.Test(c);
        _grid.Traverse(query.Origin, query.Direction, query.MaxDistance, ref visitor);
        results.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return results.Count;
    }

    /// <summary>Colliders overlapping a sphere (an explosion, "what is near").</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, hitTriggers);
        return results;
    }

    /// <summary>Colliders overlapping a sphere into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius)) return 0;
        var probe = WorldShape.Sphere(center, radius);
        _queryCandidates.Clear();
        QueryNear(probe.ComputeBounds(), _queryCandidates);
        foreach (var c in _queryCandidates)
        {
            if (!hitTriggers && c.IsTrigger) continue;
            if (!LayerMask.Contains(layerMask, c.Layer)) continue;
            if (ShapeContacts.Collide(probe, c.Shape, out _)) results.Add(c);
        }

        return results.Count;
    }

    internal void Register(Collider c)
    {
        if (c.Physics == this) return;
        _world ??= c.World;
        EnsureId(c);
        c.Physics = this;
        c.AttachedRigidBody = FindBody(c);
        c.Owner = FindOwner(c);
        LearnListeners(c);
        c.NeedsTest = true;
        if (c is TerrainCollider)
        {
            c.SyncAndTakeChange();
            _terrains.Add(c);
            return;
        }

        c.Slot = _table.Add(c);
        FileBodies(c);
        c.SyncAndTakeChange();

        // A collider enabled again where it stood has nothing new to sync, so its record takes the bounds it kept.
        _table[c.Slot].Bounds = c.Bounds;
        _grid.Insert(c);
        Enlist(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Physics != this) return;
        c.Physics = null;
        if (c is TerrainCollider)
        {
            _terrains.Remove(c);
        }
        else
        {
            _grid.Remove(c);
            Delist(c);
            _table.Remove(c.Slot);
            c.Slot = -1;
        }

        if (_pairs.Count == 0) return;
        var exits = RentExits();
        _pairs.RemoveAll(c, exits);
        DeliverExits(exits);
    }

    /// <summary>
    /// A list for the exits of a collider that leaves or a pair that is ignored; an exit's listener may make another
    /// leave while the first list is out, so the spares are a stack.
    /// </summary>
    private List<ContactEvent> RentExits() => _spareExits.Count > 0 ? _spareExits.Pop() : new List<ContactEvent>();

    private void DeliverExits(List<ContactEvent> exits)
    {
        try
        {
            Deliver(exits);
        }
        finally
        {
            exits.Clear();
            _spareExits.Push(exits);
        }
    }

    /// <summary>Drops a removed collider's ignore entries, so a game that ignores every shot's shooter does not pile them up.</summary>
    internal void Forget(Collider c)
    {
        if (c.IgnoredPartners is not { } partners) return;
        foreach (var other in partners)
        {
            _ignored.Remove(ContactPairTracker.Key(c, other));
            other.IgnoredPartners?.Remove(c);
        }

        c.IgnoredPartners = null;
    }

    internal void Register(RigidBody body)
    {
        if (body.IsRegistered) return;
        _world ??= body.World;
        body.IsRegistered = true;
        if (body.Id == 0) body.Id = ++_nextBodyId;
        _bodies.Add(body);
        RebindColliders(body);
    }

    internal void Unregister(RigidBody body)
    {
        if (!body.IsRegistered) return;
        body.IsRegistered = false;
        _bodies.Remove(body);
        RebindColliders(body);
    }

    /// <summary>Colliders whose cells touch <paramref name="area"/>, plus every terrain.</summary>
    internal void QueryNear(in Bounds area, List<Collider> results)
    {
        _grid.Query(area, results);
        results.AddRange(_terrains);
    }

    /// <summary>Re-files a collider its owner just moved outside a step (a character mover).</summary>
    internal void Refile(Collider c)
    {
        if (c.Physics == this && c.SyncAndTakeChange()) _grid.Update(c);
    }

    private void CollideWithNeighbours(Collider a)
    {
        _candidates.Clear();
        var partners = ContactRoles.PartnersOf(a.Role);
        var bounds = a.Bounds;
        var self = _table[a.Slot];
        _grid.Query(bounds, _candidates, partners);

        // Nothing joins the table while pairs are tested, so the array stays the same.
        var records = _table.Records;
        foreach (var slot in _candidates)
        {
            if (slot == a.Slot) continue;
            ref readonly var b = ref records[slot];

            // Both moved this step: the one with the lower id handles the pair.
            if (b.MovedStep == _step && b.Id < self.Id) continue;

            // Two parts of one thing (see OwnParts), told apart here by the records alone.
            if (self.OwnerId != 0 && b.OwnerId == self.OwnerId && (b.BodyId == self.BodyId || self.IsTrigger || b.IsTrigger)) continue;
            if (b.OnDynamicBody)
            {
                // Contacts earlier in this step may have pushed it: its collider has the bounds as they stand.
                var pushed = _table.Object(slot);
                if (bounds.Intersects(pushed.Bounds)) TestPair(a, pushed);
            }
            else if (bounds.Intersects(b.Bounds))
            {
                TestPair(a, _table.Object(slot));
            }
        }

        // Terrain is solid ground: only what can meet a solid tests it.
        if ((partners & ContactRole.Solid) == 0) return;
        foreach (var terrain in _terrains)
        {
            if (bounds.Intersects(terrain.Bounds)) TestPair(a, terrain);
        }
    }

    /// <summary>
    /// Two parts of one thing never meet: colliders on the same body, and a trigger riding on a creature (its
    /// sense of water, say) with anything else under the creature's root body.
    /// </summary>
    private static bool OwnParts(Collider a, Collider b) =>
        a.Owner is { } owner && owner == b.Owner && (a.AttachedRigidBody == b.AttachedRigidBody || a.IsTrigger || b.IsTrigger);

    private void TestPair(Collider a, Collider b)
    {
        var bodyA = a.AttachedRigidBody;
        var bodyB = b.AttachedRigidBody;
        if (OwnParts(a, b)) return;
        if (_ignored.Count > 0 && _ignored.Contains(ContactPairTracker.Key(a, b))) return;
        var trigger = a.IsTrigger || b.IsTrigger;
        if (trigger ? !a.CanMove && !b.CanMove : bodyA?.IsDynamic != true && bodyB?.IsDynamic != true) return;
        if (!ShapeContacts.Collide(a.Shape, b.Shape, out var contact)) return;
        if (trigger)
        {
            _pairs.Touch(a, b, true, _step, contact, Vector3.Zero, _events);
            return;
        }

        var relative = ContactSolver.VelocityOf(a) - ContactSolver.VelocityOf(b);
        ContactSolver.Resolve(a, b, contact);
        _pairs.Touch(a, b, false, _step, contact, relative, _events);
    }

    private void Deliver(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var ending = e.Kind is ContactEventKind.TriggerExit or ContactEventKind.CollisionExit;

            // A listener earlier in this batch may have switched one of them off; its exit went out then.
            if (!ending && (e.A.Physics != this || e.B.Physics != this)) continue;
            Notify(e.A, e.B, e.Kind, e.Point, e.Normal, e.RelativeVelocity);
            Notify(e.B, e.A, e.Kind, e.Point, -e.Normal, -e.RelativeVelocity);
        }
    }

    private void Notify(Collider self, Collider other, ContactEventKind kind, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var call = ContactListeners.Call(kind);
        var obj = self.SceneObject;
        if ((ContactListeners.Of(obj, ref self.Listeners) & call) != 0) NotifyObject(obj, other, kind, point, normal, relative);
        if (self.AttachedRigidBody is not { } body) return;
        var bodyObject = body.SceneObject;
        if (bodyObject != obj && (ContactListeners.Of(bodyObject, ref body.Listeners) & call) != 0)
            NotifyObject(bodyObject, other, kind, point, normal, relative);
    }

    private void NotifyObject(SceneObject obj, Collider other, ContactEventKind kind, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var components = obj.Components;
        Collision? collision = null;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter when component is ITriggerListener t: t.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay when component is ITriggerListener t: t.OnTriggerStay(other); break;
                    case ContactEventKind.TriggerExit when component is ITriggerListener t: t.OnTriggerExit(other); break;
                    case ContactEventKind.CollisionEnter when component is ICollisionListener c:
                        c.OnCollisionEnter(collision ??= new Collision(other, point, normal, relative));
                        break;
                    case ContactEventKind.CollisionExit when component is ICollisionListener c: c.OnCollisionExit(other); break;
                }
            }
            catch (Exception e) when (_world is { ThrowOnHookFault: false })
            {
                _world.Log.Write($"{component.GetType().Name} on '{obj.Name}' failed in {kind}: {e}");
            }
        }
    }

    private bool TryMakeQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RayQuery query)
    {
        query = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        query = new RayQuery(origin, direction / length, maxDistance, layerMask, hitTriggers, _grid.NextStamp());
        return true;
    }

    private void EnsureId(Collider c)
    {
        if (c.Id == 0) c.Id = ++_nextId;
    }

    /// <summary>Copies which bodies a collider hangs under into its record, for the own-parts rule.</summary>
    private void FileBodies(Collider c)
    {
        ref var record = ref _table[c.Slot];
        record.OwnerId = c.Owner?.Id ?? 0;
        record.BodyId = c.AttachedRigidBody?.Id ?? 0;
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is { IsRegistered: true }) return body;
        }

        return null;
    }

    /// <summary>
    /// Works out which contact calls the collider's objects take when it joins, not at its first contact in play,
    /// where a listener type met for the first time would be inspected mid-frame.
    /// </summary>
    private static void LearnListeners(Collider c)
    {
        ContactListeners.Of(c.SceneObject, ref c.Listeners);
        if (c.AttachedRigidBody is { } body) ContactListeners.Of(body.SceneObject, ref body.Listeners);
    }

    /// <summary>The outermost registered body at or above the collider's object.</summary>
    private static RigidBody? FindOwner(Collider c)
    {
        RigidBody? owner = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RigidBody>() is { IsRegistered: true } body) owner = body;
        }

        return owner;
    }

    private static void RebindColliders(RigidBody body)
    {
        foreach (var c in body.SceneObject.GetComponentsInChildren<Collider>(includeHidden: true))
        {
            if (c.Physics is null) continue;
            c.AttachedRigidBody = FindBody(c);
            c.Owner = FindOwner(c);
            LearnListeners(c);
            if (c is not TerrainCollider)
            {
                c.Physics.FileBodies(c);
                c.Physics.Enlist(c);
            }

            // A resting collider is tested again, so contacts its new body rules out end now.
            c.NeedsTest = true;
        }
    }
}
