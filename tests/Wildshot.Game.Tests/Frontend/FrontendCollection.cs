namespace Wildshot.Game.Tests.Frontend;

/// <summary>Menu scenes publish the armory in a static field, so their tests do not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrontendCollection
{
    public const string Name = "Menu scenes";
}
