namespace Wildshot.Game.Ads;

public sealed class InterstitialAds
{
    /// <summary>Network codes in the order they are tried; null until configured.</summary>
    public MyInterstitialAdsMediation[]? interstitialAndVideoDetails;
}
