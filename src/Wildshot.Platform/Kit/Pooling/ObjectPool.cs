using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Pooling;

/// <summary>
/// Keeps copies of a few templates (projectiles, effects) ready so firing does not create objects. Entries are
/// addressed by index; spare copies wait hidden under the pool's storage object.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly List<Stack<SceneObject>> _spare = new();
    private SceneObject? _storage;

    public List<PoolEntry> Entries { get; set; } = new();

    /// <summary>The spare copies of one entry, ready to spawn.</summary>
    public int SpareCount(int index) => index >= 0 && index < _spare.Count ? _spare[index].Count : 0;

    /// <summary>
    /// Places a copy of entry <paramref name="index"/> in the world, reusing a returned one when there is one.
    /// It comes back by itself after the entry's lifetime.
    /// </summary>
    public SceneObject Spawn(int index, Vector3 position, Quaternion rotation)
    {
        if (index < 0 || index >= Entries.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No such pool entry.");
        EnsureFilled();
        var obj = TakeSpare(index) ?? MakeCopy(index);
        var t = obj.Transform;
        t.Position = position;
        t.Rotation = rotation;
        var marker = obj.GetComponent<PooledObject>()!;
        marker.Launched(Entries[index].LifetimeSeconds);
        t.SetParent(null);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Hides a spawned copy until its next spawn; false for objects that are not out from this pool.</summary>
    public bool Return(SceneObject obj)
    {
        var marker = obj.GetComponent<PooledObject>();
        if (marker is null || marker.Pool != this || !marker.IsOut || obj.IsDestroyed || obj.IsPendingDestroy || _storage is null) return false;
        marker.IsOut = false;
        obj.Transform.SetParent(_storage.Transform, keepWorldPlacement: false);
        _spare[marker.EntryIndex].Push(obj);
        return true;
    }

    protected override void Awake() => EnsureFilled();

    private void EnsureFilled()
    {
        if (_storage is not null && !_storage.IsDestroyed) return;
        _spare.Clear();
        // Hidden before it joins the scene, so copies made under it wake only when spawned.
        _storage = new SceneObject(Name + " storage");
        _storage.SetActive(false);
        _storage.Transform.SetParent(Transform, keepWorldPlacement: false);
        for (var i = 0; i < Entries.Count; i++)
        {
            _spare.Add(new Stack<SceneObject>());
            for (var n = 0; n < Entries[i].InitialCount; n++) _spare[i].Push(MakeCopy(i));
        }
    }

    private SceneObject? TakeSpare(int index)
    {
        var spare = _spare[index];
        while (spare.Count > 0)
        {
            var obj = spare.Pop();
            // The game may have removed a spare; skip what is gone.
            if (!obj.IsDestroyed && !obj.IsPendingDestroy) return obj;
        }

        return null;
    }

    private SceneObject MakeCopy(int index)
    {
        var template = Entries[index].Template ?? throw new InvalidOperationException($"Pool entry {index} has no template.");
        var copy = World.Instantiate(template, parent: _storage!.Transform);
        copy.AddComponent<PooledObject>(p =>
        {
            p.Pool = this;
            p.EntryIndex = index;
        });
        return copy;
    }
}
