/*
 * Runs the video SDK behind the adapter calls. Either kind of ad is requested only if the SDK
 * reports it ready; otherwise the show methods return false. The reward comes later, when the SDK
 * hands its result to HandleShowResult.
 */
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Ads;

/// <summary>The video ad network: interstitial videos on its default placement, rewarded ones on a named one.</summary>
public sealed class VideoAdsInit(VideoAdsSdk sdk, Func<bool> testAds, Action completed) : IAdNetworkAdapter
{
    public string? Zone;

    public MyInterstitialAdsMediation? InterstitialCode => MyInterstitialAdsMediation.VIDMOADS;

    public MyRewardedVideoAdsMediation? RewardedCode => MyRewardedVideoAdsMediation.VIDMOADSREWARDEDVIDEO;

    public bool ShowInterstitial() => Show();

    public bool ShowRewarded() => ShowRewardedAd(AdsSequence.RewardedZone);

    public void Initialise(AdNetworkIDs ids)
    {
        if (ids.VidmoadsAppID.Length > 0) initialize(ids.VidmoadsAppID);
    }

    public void RetryFailedRewarded()
    {
        if (adAvailable.VidmoRewardLoaded == adAvailable.Failed) Loadreward();
    }

    public void initialize(string id)
    {
        if (!testAds())
        {
            sdk.Initialize(id, testMode: false);
            return;
        }

        sdk.Initialize(id, testMode: true);
        var consent = new MetaData("gdpr");
        consent.Set("consent", "true");
        sdk.SetMetaData(consent);
    }

    public bool Show()
    {
        if (!sdk.IsReady()) return false;
        sdk.Show();
        return true;
    }

    public bool ShowRewardedAd(string zone)
    {
        // Stored even when the zone turns out not to be ready, because Loadreward asks about this
        // same zone; it starts out null.
        Zone = zone;
        var options = new ShowOptions { ResultCallback = HandleShowResult };
        if (!sdk.IsReady(zone)) return false;
        sdk.Show(zone, options);
        return true;
    }

    public void HandleShowResult(ShowResult result)
    {
        // A video that ends with any other result earns nothing.
        if (result == ShowResult.Finished) completed();
    }

    /// <summary>
    /// Only records whether Zone is ready at this moment; while the answer is Failed, each
    /// RetryFailedRewarded call checks again.
    /// </summary>
    public void Loadreward() =>
        adAvailable.VidmoRewardLoaded = sdk.IsReady(Zone) ? adAvailable.Loaded : adAvailable.Failed;
}
