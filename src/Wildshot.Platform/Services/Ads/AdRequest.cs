namespace Wildshot.Platform.Services.Ads;

/// <summary>One ad request of the mobile ads SDK: targeting tags and extra key-value parameters.</summary>
public sealed class AdRequest
{
    internal AdRequest(bool? childDirected, IReadOnlyDictionary<string, string> extras)
    {
        TagForChildDirectedTreatment = childDirected;
        Extras = extras;
    }

    /// <summary>Null when the request says nothing about it.</summary>
    public bool? TagForChildDirectedTreatment { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }
}
