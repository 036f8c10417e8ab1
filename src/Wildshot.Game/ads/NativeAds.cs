namespace Wildshot.Game.Ads;

public sealed class NativeAds
{
    /// <summary>Kept from the configuration; the pop-up fills the native slot whatever it says.</summary>
    public MyNativeAdsMediation[]? NativeDetails;
}
