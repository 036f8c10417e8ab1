namespace Wildshot.Platform.Services.Ads;

/// <summary>Key-value facts handed to the video ads SDK under a category (for example consent).</summary>
public sealed class MetaData(string category)
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string Category { get; } = category;

    public IReadOnlyDictionary<string, string> Values => _values;

    public void Set(string key, string value) => _values[key] = value;
}
