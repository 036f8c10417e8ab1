namespace Wildshot.Platform.Engine.Storage;

/// <summary>The two value types a saved key can hold.</summary>
public enum SavedValueKind
{
    Int,
    String,
}
