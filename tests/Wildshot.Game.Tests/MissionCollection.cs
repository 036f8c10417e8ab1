namespace Wildshot.Game.Tests;

/// <summary>Tests that run a mission scene: the controller publishes itself in a static, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionCollection
{
    public const string Name = "Mission scene";
}
