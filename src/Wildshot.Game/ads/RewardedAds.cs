namespace Wildshot.Game.Ads;

public sealed class RewardedAds
{
    /// <summary>Network codes in the order they are tried; null until configured.</summary>
    public MyRewardedVideoAdsMediation[]? RewardedVideoDetails;
}
