namespace Wildshot.Platform.Engine.Storage;

/// <summary>One table of the store: <paramref name="Since"/> is the store version that added it.</summary>
internal sealed record StoreTable(string Name, long Since, string Create, string[] Columns);
