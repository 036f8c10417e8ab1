using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Pooling;

/// <summary>One kind of pooled object: what to copy, how many to make up front, how long a spawn lives.</summary>
public sealed class PoolEntry
{
    public PoolEntry() { }

    public PoolEntry(SceneObject template, int initialCount, float lifetimeSeconds)
    {
        Template = template;
        InitialCount = initialCount;
        LifetimeSeconds = lifetimeSeconds;
    }

    public SceneObject? Template { get; set; }

    public int InitialCount { get; set; }

    /// <summary>Scaled seconds a spawn stays out before it comes back by itself; 0 or less: until returned.</summary>
    public float LifetimeSeconds { get; set; }
}
