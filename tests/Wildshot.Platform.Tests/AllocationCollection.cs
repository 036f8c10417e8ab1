namespace Wildshot.Platform.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates. The game runs on one thread; tests running alongside fill the
/// engine's shared caches at the same moment and can charge a measured frame for it, so these run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
