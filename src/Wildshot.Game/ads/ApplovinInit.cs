/*
 * Starts the SDK once the configuration supplies an identifier, and shows an interstitial only if
 * one is already preloaded.
 */
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Ads;

/// <summary>Interstitials of the interstitial SDK: one preloaded after initialisation.</summary>
public sealed class ApplovinInit(InterstitialSdk sdk, Func<string> receiverName) : IAdNetworkAdapter
{
    public MyInterstitialAdsMediation? InterstitialCode => MyInterstitialAdsMediation.APPLOVININTERSTITIAL;

    public void Initialise(AdNetworkIDs ids)
    {
        if (ids.ApplovinID.Length > 0) initialize(ids.ApplovinID);
    }

    public void initialize(string id)
    {
        // The key is set before the SDK starts, and the preload is requested last, after the event
        // receiver is named.
        sdk.SetSdkKey(id);
        sdk.InitializeSdk();
        sdk.SetEventReceiver(receiverName());
        sdk.PreloadInterstitial();
    }

    public bool ShowInterstitial() => sdk.HasPreloadedInterstitial() && sdk.ShowInterstitial();
}
