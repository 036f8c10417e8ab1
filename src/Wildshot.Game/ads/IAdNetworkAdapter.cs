namespace Wildshot.Game.Ads;

/// <summary>
/// One ad network as the sequencer drives it: the codes it answers to in the configuration's interstitial and
/// rewarded lists, showing each kind, starting with its identifier and retrying a rewarded load that failed.
/// A network that has no such kind of ad keeps the defaults: it answers no code and shows nothing.
/// </summary>
public interface IAdNetworkAdapter
{
    /// <summary>The code of the interstitial lists this network shows, or null.</summary>
    MyInterstitialAdsMediation? InterstitialCode => null;

    /// <summary>The code of the rewarded lists this network shows, or null.</summary>
    MyRewardedVideoAdsMediation? RewardedCode => null;

    /// <summary>True when an interstitial is on screen now.</summary>
    bool ShowInterstitial() => false;

    /// <summary>True when a rewarded video is on screen now; the reward follows only if it is watched to the end.</summary>
    bool ShowRewarded() => false;

    /// <summary>Starts the network with its identifier from <paramref name="ids"/>; an empty identifier starts nothing.</summary>
    void Initialise(AdNetworkIDs ids);

    /// <summary>Loads the rewarded video again if the last load failed.</summary>
    void RetryFailedRewarded()
    {
    }
}
