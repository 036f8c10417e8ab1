namespace Wildshot.Platform.Services.Ads;

/// <summary>How the video ads SDK reports the end of a show; the callback runs on a pool thread.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? ResultCallback { get; init; }
}
