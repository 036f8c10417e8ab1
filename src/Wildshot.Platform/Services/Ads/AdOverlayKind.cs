namespace Wildshot.Platform.Services.Ads;

public enum AdOverlayKind
{
    /// <summary>A still ad; it can be closed once its countdown has run out.</summary>
    Interstitial,

    /// <summary>A video that pays only when watched to the end; it can be skipped at any time, forfeiting the reward.</summary>
    RewardedVideo,

    /// <summary>A video that can be skipped once its countdown has run out.</summary>
    InterstitialVideo,
}
