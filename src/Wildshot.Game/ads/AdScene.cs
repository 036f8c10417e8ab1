namespace Wildshot.Game.Ads;

/// <summary>The network lists of one placement.</summary>
public sealed class AdScene
{
    public InterstitialAds interstialScene = new();
    public RewardedAds rewardedScene = new();
    public NativeAds nativeAdScene = new();
}
