/*
 * Holds one interstitial object, created when Initialise brings a unit and reused for later loads.
 * AdsSequence reaches it through ShowInterstitial and goes on to the next network when that
 * returns false. Loading starts at creation, after a close, and when a show finds nothing ready,
 * so a show that returns false prepares a later one.
 */
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Ads;

/// <summary>Mobile-ads interstitials: one loaded ahead, shown on request, reloaded when closed.</summary>
public sealed class AdmobInit(MobileAdsSdk sdk, DevLog log, Func<bool> testAds) : IAdNetworkAdapter
{
    public InterstitialAd? interstitial;

    public MyInterstitialAdsMediation? InterstitialCode => MyInterstitialAdsMediation.ADMOBINTERSTITIAL;

    public bool ShowInterstitial() => ShowAdmob();

    public void Initialise(AdNetworkIDs ids)
    {
        // An empty unit leaves interstitial as it was; while that is null, ShowAdmob returns
        // false.
        if (ids.AdmobInterstitialAdUnitID.Length > 0) RequestInterstitial(ids.AdmobInterstitialAdUnitID);
    }

    public void initialize(string id) => RequestInterstitial(id);

    public void RequestInterstitial(string adUnitId)
    {
        string unit = adUnitId;
        if (testAds())
        {
            log.Write("Admob interstial Test_Ads");
            unit = MobileAdsSdk.TestInterstitialUnitId;
        }

        // The old object is forgotten with its subscriptions, so a replaced interstitial reports nothing.
        interstitial?.Destroy();
        interstitial = sdk.CreateInterstitial(unit);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        // Loading starts only after the handlers are attached, so no event of this load can be
        // missed.
        interstitial.LoadAd(AdRequests.Create());
    }

    public bool ShowAdmob()
    {
        if (interstitial is null) return false;
        if (interstitial.IsLoaded()) return interstitial.Show();

        // The failure handler only logs, so a failed load is asked for again here, at the next
        // show.
        interstitial.LoadAd(AdRequests.Create());
        return false;
    }

    public void HandleInterstitialLoaded() => log.Write("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) =>
        log.Write("HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened() => log.Write("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed()
    {
        log.Write("HandleInterstitialClosed event received");
        // The same object loads again, so its unit and subscriptions carry over.
        interstitial?.LoadAd(AdRequests.Create());
    }
}
