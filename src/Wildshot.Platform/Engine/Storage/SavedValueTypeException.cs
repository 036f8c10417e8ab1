namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// Thrown when a key is written with the other type than it already holds. A key keeps one type for life,
/// so every writer and reader agrees on it; the store is left as it was.
/// </summary>
public sealed class SavedValueTypeException : InvalidOperationException
{
    public SavedValueTypeException(string key, SavedValueKind held, SavedValueKind attempted)
        : base($"Saved key '{key}' holds {Name(held)}; it cannot be written as {Name(attempted)}.")
    {
        Key = key;
        Held = held;
        Attempted = attempted;
    }

    public string Key { get; }
    public SavedValueKind Held { get; }
    public SavedValueKind Attempted { get; }

    private static string Name(SavedValueKind kind) => kind == SavedValueKind.Int ? "an integer" : "a string";
}
