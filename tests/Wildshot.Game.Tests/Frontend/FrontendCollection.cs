namespace Wildshot.Game.Tests.Frontend;

/// <summary>The main menu publishes itself in a static field, so front-end scenes do not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrontendCollection
{
    public const string Name = "Front-end scenes";
}
