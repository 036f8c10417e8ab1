using System.Text.Json;

namespace Wildshot.Platform.Services;

/// <summary>
/// One language's texts, read from content/lang/CODE.json: the language's own name as the language panel shows
/// it, and every text by key ({ "name": "Deutsch", "strings": { "menu.play": "SPIELEN", ... } }).
/// </summary>
public sealed class StringTable
{
    public StringTable(string code, string name, IReadOnlyDictionary<string, string> entries)
    {
        Code = code;
        Name = name;
        Entries = entries;
    }

    /// <summary>The file's name without .json: "en", "de".</summary>
    public string Code { get; }

    /// <summary>The language's own name: "English", "Deutsch".</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string> Entries { get; }

    /// <summary>Reads a table; a file that is not such a table throws <see cref="FormatException"/> saying why.</summary>
    public static StringTable Parse(string code, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || name.GetString() is not { Length: > 0 } languageName)
                throw new FormatException("\"name\" (the language's own name) is missing");
            if (!root.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
                throw new FormatException("\"strings\" is missing or not an object");

            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in strings.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{entry.Name}\" is not a string");
                if (!entries.TryAdd(entry.Name, entry.Value.GetString()!)) throw new FormatException($"\"{entry.Name}\" is given twice");
            }

            return new StringTable(code, languageName, entries);
        }
    }
}
