/*
 * Keeps two independent banner slots, one placed by coordinates and one at the top of the screen,
 * each holding at most one view. AdsSequence asks for either with the saved banner unit and clears
 * both through DestroyBanner. A request creates the view and starts its load straight away.
 */
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Ads;

/// <summary>Mobile-ads banners: a fixed-size one over the menus' left side and a full-width one at the top.</summary>
public sealed class AdmobBanner(MobileAdsSdk sdk, DevLog log, Func<bool> testAds)
{
    public const float BannerX = 30f;
    public const float BannerY = 250f;

    public BannerView? bannerView;
    public BannerView? bannerViewloading;
    public AdSize adSize;

    public void RequestBanner(string adUnitId)
    {
        adSize = new AdSize(250f, 50f);
        var unit = adUnitId;
        // Asked on every request, so a changed test flag takes effect with the next banner; the
        // caller's unit is then ignored.
        if (testAds())
        {
            log.Write("Admob banner Test_Ads");
            unit = MobileAdsSdk.TestBannerUnitId;
        }

        // A view replaced while still up could never be taken down again.
        bannerView?.Destroy();
        bannerView = sdk.CreateBanner(unit, adSize, BannerX, BannerY);
        bannerView.LoadAd(new AdRequestBuilder().Build());
    }

    public void RequestBannerLoding(string adUnitId)
    {
        bannerViewloading?.Destroy();
        bannerViewloading = sdk.CreateBanner(adUnitId, AdSize.SmartBanner, AdPosition.Top);
        bannerViewloading.LoadAd(new AdRequestBuilder().Build());
    }

    public void DestroyBanner()
    {
        log.Write("destroyed");
        if (bannerView is not null)
        {
            bannerView.Hide();
            bannerView.Destroy();
            // With the slot null, a second call skips it and the next request has no old view to
            // destroy.
            bannerView = null;
        }

        if (bannerViewloading is not null)
        {
            bannerViewloading.Hide();
            bannerViewloading.Destroy();
            bannerViewloading = null;
        }
    }
}
