namespace Wildshot.Platform.Engine.Storage;

/// <summary>An achievement in the record: when it was earned and whether the player has been told.</summary>
public readonly record struct EarnedAchievement(string Id, DateTime EarnedUtc, bool Announced);
