namespace Wildshot.Platform.Services.Ads;

/// <summary>What a rewarded video says the viewer earned.</summary>
public sealed record Reward(string Type, double Amount);
