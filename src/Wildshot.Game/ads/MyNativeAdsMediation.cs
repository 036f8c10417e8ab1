namespace Wildshot.Game.Ads;

/// <summary>Native slot codes; the native slot is served by the cross-promotion pop-up.</summary>
public enum MyNativeAdsMediation
{
    EMPTY = -1,
    FacebookNative = 0,
    AdmobNative = 1,
}
