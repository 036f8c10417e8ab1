namespace Wildshot.Game.Tests.Frontend;

/// <summary>Menu scenes publish the main menu and the armory in static fields, so their tests do not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrontendCollection
{
    public const string Name = "Menu scenes";
}
