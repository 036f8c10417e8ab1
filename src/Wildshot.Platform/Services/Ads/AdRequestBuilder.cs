/*
 * Gathers an optional child-directed tag and extras through chained calls, then Build makes the
 * AdRequest.
 */
namespace Wildshot.Platform.Services.Ads;

public sealed class AdRequestBuilder
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);
    private bool? _childDirected;

    public AdRequestBuilder TagForChildDirectedTreatment(bool childDirected)
    {
        _childDirected = childDirected;
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        // A repeated key overwrites its earlier value.
        _extras[key] = value;
        return this;
    }

    /// <summary>
    /// Copies the extras, so reusing the builder leaves earlier requests unchanged.
    /// </summary>
    public AdRequest Build() => new(_childDirected, new Dictionary<string, string>(_extras, StringComparer.Ordinal));
}
