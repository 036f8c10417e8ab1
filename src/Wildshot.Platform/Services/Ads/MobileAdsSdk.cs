using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// The simulated mobile ads SDK: interstitials, one shared rewarded-video object and banners, each loaded
/// by unit id with a fill rate. A unit id that is empty never fills.
/// </summary>
public sealed class MobileAdsSdk
{
    public const string TestInterstitialUnitId = "wildshot-test/mobile/interstitial";
    public const string TestRewardedUnitId = "wildshot-test/mobile/rewarded";
    public const string TestBannerUnitId = "wildshot-test/mobile/banner";

    internal MobileAdsSdk(AdNetworks networks, AdNetworkSettings settings)
    {
        Networks = networks;
        Settings = settings;
        RewardBasedVideo = new RewardBasedVideoAd(this);
    }

    /// <summary>The application's one rewarded-video object.</summary>
    public RewardBasedVideoAd RewardBasedVideo { get; }

    public AdNetworkSettings Settings { get; }

    internal AdNetworks Networks { get; }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>A banner at a point of the screen, in reference canvas units.</summary>
    public BannerView CreateBanner(string adUnitId, AdSize size, float x, float y) => new(this, adUnitId, size, x, y);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new(this, adUnitId, size, 0f, position == AdPosition.Top ? 0f : CanvasScaler.ReferenceHeight - size.Height);

    /// <summary>Why a load for <paramref name="adUnitId"/> failed, or null when it fills.</summary>
    internal string? LoadFailure(string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) return "Invalid ad unit id";
        return Networks.Fills(Settings.FillRate) ? null : "No fill";
    }
}
