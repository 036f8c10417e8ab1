/*
 * Drives the one rewarded video object the SDK shares and tracks its loads in
 * adAvailable.AdmobRewardLoaded. Initialise stores the unit, starts the first load and subscribes
 * the handlers, which then set the state to Loaded or Failed. ShowRewarded plays a ready video;
 * otherwise it requests one and returns false, so AdsSequence tries the next network. A watched
 * video is reported through the completed callback.
 */
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Ads;

/// <summary>
/// The mobile-ads shared rewarded video. Its events come on SDK threads; the completion goes through the
/// sequencer, which raises it on the main thread.
/// </summary>
public sealed class AdmobrewardedInit(MobileAdsSdk sdk, DevLog log, Func<bool> testAds, Action completed) : IAdNetworkAdapter
{
    public RewardBasedVideoAd? rewarded;
    public string adID = "";
    private bool _subscribed;

    public MyRewardedVideoAdsMediation? RewardedCode => MyRewardedVideoAdsMediation.ADMOBREWARDEDVIDEO;

    public bool ShowRewarded() => ShowAdmob();

    public void Initialise(AdNetworkIDs ids)
    {
        if (ids.AdmobRewardedVideoAdUnitID.Length > 0) initialize(ids.AdmobRewardedVideoAdUnitID);
    }

    public void RetryFailedRewarded()
    {
        // Loadreward moves the state from Failed to Called, so repeated retries do nothing more
        // until a load fails again.
        if (adAvailable.AdmobRewardLoaded == adAvailable.Failed) Loadreward();
    }

    public void Requestrewarded(string adUnitId)
    {
        rewarded = sdk.RewardBasedVideo;
        rewarded.LoadAd(AdRequests.Create(), adUnitId);
    }

    public void initialize(string id)
    {
        adID = id;
        Requestrewarded(id);
        if (_subscribed) return;
        // Once only: the shared object outlives every configuration, and twice subscribed would pay twice.
        _subscribed = true;
        // Requestrewarded has just assigned rewarded, so it is not null here.
        rewarded!.OnAdLoaded += HandlerewardedLoaded;
        rewarded.OnAdFailedToLoad += HandlerewardedFailedToLoad;
        rewarded.OnAdOpening += HandlerewardedOpened;
        rewarded.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewarded.OnAdClosed += HandlerewardedClosed;
    }

    public void Loadreward()
    {
        if (testAds())
        {
            log.Write("Admob Rewarded Test_Ads");
            Requestrewarded(MobileAdsSdk.TestRewardedUnitId);
        }
        else if (adID.Length > 0 && !sdk.RewardBasedVideo.IsLoaded())
        {
            Requestrewarded(adID);
        }

        adAvailable.AdmobRewardLoaded = adAvailable.Called;
    }

    public bool ShowAdmob()
    {
        // Before any configuration there is no unit to show or load.
        if (adID.Length == 0) return false;
        var shared = sdk.RewardBasedVideo;
        if (shared.IsLoaded()) return shared.Show();
        Requestrewarded(adID);
        return false;
    }

    public void HandlerewardedLoaded()
    {
        log.Write("HandlerewardedLoaded event received");
        adAvailable.AdmobRewardLoaded = adAvailable.Loaded;
    }

    public void HandlerewardedFailedToLoad(string message)
    {
        log.Write("HandlerewardedFailedToLoad event received with message: " + message);
        adAvailable.AdmobRewardLoaded = adAvailable.Failed;
    }

    public void HandlerewardedOpened()
    {
        log.Write("HandlerewardedOpened event received");
        // Asks for the next video as this one opens, which is why the closed handler has nothing
        // to load.
        Requestrewarded(adID);
    }

    /// <summary>
    /// The reward argument is ignored: completed only reports that a video was watched, and
    /// AdsSequence counts a report from another thread and raises it in its next Update.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(Reward reward) => completed();

    public void HandlerewardedClosed() => log.Write("HandlerewardedClosed event received");
}
