using System.Globalization;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>One stored value with its type: an integer or a text, never both.</summary>
public readonly record struct SavedValue
{
    private SavedValue(SavedValueKind kind, int intValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        _stringValue = stringValue;
    }

    private readonly string? _stringValue;

    public SavedValueKind Kind { get; }

    /// <summary>The integer, or 0 when the value is a text.</summary>
    public int IntValue { get; }

    /// <summary>The text, or "" when the value is an integer.</summary>
    public string StringValue => _stringValue ?? "";

    public static SavedValue Of(int value) => new(SavedValueKind.Int, value, null);

    public static SavedValue Of(string value) =>
        new(SavedValueKind.String, 0, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>Lower-case type name as the command line prints it.</summary>
    public string KindName => Kind == SavedValueKind.Int ? "int" : "string";

    public override string ToString() =>
        Kind == SavedValueKind.Int ? IntValue.ToString(CultureInfo.InvariantCulture) : StringValue;
}
