namespace Wildshot.Game.Tests.Ads;

/// <summary>The sequencer, the pop-up and the load states are shared statics, so ad tests run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "Ads";
}
