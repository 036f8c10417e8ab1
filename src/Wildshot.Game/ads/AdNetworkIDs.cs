namespace Wildshot.Game.Ads;

/// <summary>The network identifiers from the last configuration (or the saved ones when it could not be fetched).</summary>
public sealed class AdNetworkIDs
{
    public string ChartboostAppID = "";
    public string ChartboostAppSignature = "";
    public string AdmobAppID = "";
    public string AdmobBannerAdUnitID = "";
    public string AdmobInterstitialAdUnitID = "";
    public string AdmobRewardedVideoAdUnitID = "";
    public string AdmobNativeAdUnitID = "";
    public string VidmoadsAppID = "";
    public string ApplovinID = "";
    public string FacebookInterstitialUnitId = "";
    public string FacebookRewardedUnitId = "";
    public string StartappApplicationId = "";
    public string VungleID = "";
    public string VunglePlacementId = "";
    public string VungleRewardedId = "";
}
