namespace Wildshot.Platform.Engine.Storage;

/// <summary>One write waiting to reach the file: a key's value, or a currency's balance.</summary>
internal readonly record struct StoreWrite(bool IsBalance, string Key, SavedValue Value);
