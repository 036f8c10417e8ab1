using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Pooling;

/// <summary>Marks a copy made by an <see cref="ObjectPool"/> and brings it home when its lifetime is up.</summary>
public sealed class PooledObject : Component
{
    private double _returnAt;

    public ObjectPool? Pool { get; internal set; }

    public int EntryIndex { get; internal set; }

    /// <summary>True while spawned and not yet returned.</summary>
    public bool IsOut { get; internal set; }

    /// <summary>Sends the object back to its pool; false when it was not out.</summary>
    public bool Return() => Pool is not null && Pool.Return(SceneObject);

    internal void Launched(float lifetime)
    {
        IsOut = true;
        _returnAt = lifetime > 0f ? World.Time.Time + lifetime : double.PositiveInfinity;
    }

    protected override void Update()
    {
        if (IsOut && World.Time.Time >= _returnAt) Return();
    }
}
