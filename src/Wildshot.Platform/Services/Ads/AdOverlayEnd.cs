namespace Wildshot.Platform.Services.Ads;

public enum AdOverlayEnd
{
    /// <summary>Watched (or shown) to the end, then closed.</summary>
    Completed,

    /// <summary>Closed or skipped before the countdown ran out.</summary>
    Skipped,
}
