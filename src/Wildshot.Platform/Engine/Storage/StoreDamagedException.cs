namespace Wildshot.Platform.Engine.Storage;

/// <summary>The file at the store's path is not a store we can use; it gets moved aside.</summary>
internal sealed class StoreDamagedException(string reason) : Exception(reason);
