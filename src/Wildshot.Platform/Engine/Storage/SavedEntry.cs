namespace Wildshot.Platform.Engine.Storage;

/// <summary>A key of the saved settings store with the value it holds.</summary>
public sealed record SavedEntry(string Key, SavedValue Value);
