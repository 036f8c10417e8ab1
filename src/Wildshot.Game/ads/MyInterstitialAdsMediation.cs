namespace Wildshot.Game.Ads;

/// <summary>Interstitial network codes as the configuration's network lists name them.</summary>
public enum MyInterstitialAdsMediation
{
    EMPTY = -1,
    ADMOBINTERSTITIAL = 2,
    CHARTBOOST = 4,
    VIDMOADS = 1,
    APPLOVININTERSTITIAL = 3,
    FACEBOOKINTERSTITIAL = 0,
    VUNGLEINTERSTITIAL = 5,
}
