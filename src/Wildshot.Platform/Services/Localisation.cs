using System.Globalization;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Services;

/// <summary>
/// The texts the player reads, in the language picked: one <see cref="StringTable"/> per language, English
/// first. A key the picked language lacks falls back to English, and a key no table has shows as itself, with
/// one log line each, so a gap is seen but never crashes. Numbers are put in with the invariant culture: the
/// game formats its numbers itself and the process culture never changes.
/// </summary>
public sealed class Localisation : ITextLookup
{
    public const string FallbackCode = "en";

    /// <summary>The order the language panel offers them in; any other table found follows, by code.</summary>
    private static readonly string[] PanelOrder = ["en", "es", "fr", "de", "pt"];

    private readonly List<StringTable> _tables;
    private readonly StringTable? _fallback;
    private readonly Action<string> _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public Localisation(IEnumerable<StringTable> tables, Action<string>? log = null)
    {
        _tables = tables.OrderBy(t => Array.IndexOf(PanelOrder, t.Code) is var i and >= 0 ? i : PanelOrder.Length)
            .ThenBy(t => t.Code, StringComparer.Ordinal).ToList();
        _log = log ?? (_ => { });
        _fallback = _tables.FirstOrDefault(t => t.Code == FallbackCode);
        Current = _fallback ?? _tables.FirstOrDefault();
    }

    /// <summary>Reads every content/lang/*.json; a table that cannot be read is logged and left out.</summary>
    public static Localisation Load(string folder, DevLog log)
    {
        var tables = new List<StringTable>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var code = Path.GetFileNameWithoutExtension(file);
            try
            {
                tables.Add(StringTable.Parse(code, File.ReadAllText(file)));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                log.Write($"string table {file} left out: {e.Message}");
            }
        }

        if (tables.Count == 0) log.Write($"no string tables in {folder}; texts show their keys");
        return new Localisation(tables, log.Write);
    }

    public IReadOnlyList<StringTable> Tables => _tables;

    /// <summary>The languages' own names, in the panel's order.</summary>
    public IReadOnlyList<string> LanguageNames => _tables.Select(t => t.Name).ToArray();

    /// <summary>The table in use; null only when no table was found at all.</summary>
    public StringTable? Current { get; private set; }

    public int Version { get; private set; }

    /// <summary>Raised after the language changed.</summary>
    public event Action<StringTable>? LanguageChanged;

    /// <summary>
    /// Switches to the language with this own name ("Deutsch") or code ("de"), in any letter case. An empty or
    /// unknown one keeps the language as it is and answers false.
    /// </summary>
    public bool Use(string? nameOrCode)
    {
        if (string.IsNullOrWhiteSpace(nameOrCode)) return false;
        var wanted = nameOrCode.Trim();
        var table = _tables.FirstOrDefault(t => string.Equals(t.Name, wanted, StringComparison.OrdinalIgnoreCase))
            ?? _tables.FirstOrDefault(t => string.Equals(t.Code, wanted, StringComparison.OrdinalIgnoreCase));
        if (table is null)
        {
            _log($"no string table for language '{wanted}'; keeping {Current?.Name ?? "the keys"}");
            return false;
        }

        if (ReferenceEquals(table, Current)) return true;
        Current = table;
        Version++;
        LanguageChanged?.Invoke(table);
        return true;
    }

    public string Get(string key) => Text(key, []);

    public string Format(string key, params object?[] arguments) => Text(key, arguments);

    public string Text(string key, IReadOnlyList<object?> arguments)
    {
        var template = Template(key);
        if (arguments.Count == 0) return template;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, arguments as object?[] ?? arguments.ToArray());
        }
        catch (FormatException)
        {
            Report($"{Current?.Code}:{key}:format", $"text '{key}' in {Current?.Name} has places its arguments do not fill: \"{template}\"");
            return template;
        }
    }

    private string Template(string key)
    {
        if (Current is { } current && current.Entries.TryGetValue(key, out var text)) return text;
        if (_fallback is not null && _fallback != Current && _fallback.Entries.TryGetValue(key, out var english))
        {
            Report($"{Current?.Code}:{key}", $"text '{key}' missing in {Current?.Name}; English used");
            return english;
        }

        Report(key, $"text '{key}' is in no string table");
        return key;
    }

    private void Report(string what, string line)
    {
        if (_reported.Add(what)) _log(line);
    }
}
