namespace Wildshot.Game.Tests.Mission;

/// <summary>Mission scenes share the controller's static field, so their tests do not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionCollection
{
    public const string Name = "Mission scenes";
}
