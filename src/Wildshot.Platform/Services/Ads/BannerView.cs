/*
 * Runs a banner through timed loads: LoadAd schedules Complete after the SDK's load delay, and
 * Complete either reports a failure or builds a BannerAd for the shared Screen. Hide and Destroy
 * take the current banner down through TakeDown. Only the newest load counts, which the generation
 * number decides.
 */
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services.Ads;

/// <summary>A mobile-ads banner: on screen from a filled load until hidden or destroyed.</summary>
public sealed class BannerView
{
    private readonly MobileAdsSdk _sdk;
    private BannerAd? _onScreen;
    private int _generation;
    private bool _hidden;

    internal BannerView(MobileAdsSdk sdk, string adUnitId, AdSize size, float x, float y)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        X = x;
        Y = y;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public float X { get; }

    public float Y { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsOnScreen => _onScreen is not null;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        // A second call before the first completes moves the number from 1 to 2, so the first
        // callback finds its 1 outdated and returns without an event.
        var generation = ++_generation;
        _sdk.Networks.Scheduler.After(_sdk.Settings.LoadSeconds, () => Complete(generation));
    }

    public void Hide()
    {
        _hidden = true;
        TakeDown();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _generation++;
        TakeDown();
    }

    private void Complete(int generation)
    {
        if (generation != _generation || IsDestroyed) return;
        var failure = _sdk.LoadFailure(AdUnitId);
        if (failure is not null)
        {
            _sdk.Networks.Raise("banner failed", () => OnAdFailedToLoad?.Invoke(failure));
            return;
        }

        // Comes after the failure check, so a failed reload leaves the previous banner up.
        TakeDown();
        // SmartBanner has Width -1, so X is ignored and the rectangle spans the reference width.
        var rect = Size.IsFullWidth
            ? new UiRect(0f, Y, CanvasScaler.ReferenceWidth, Size.Height)
            : new UiRect(X, Y, Size.Width, Size.Height);
        _onScreen = new BannerAd(AdNetworks.MobileAdsName, rect, Size.IsFullWidth, _sdk.Networks.NextCreative());
        if (!_hidden) _sdk.Networks.Screen.AddBanner(_onScreen);
        _sdk.Networks.Raise("banner loaded", OnAdLoaded);
    }

    private void TakeDown()
    {
        if (_onScreen is null) return;
        _sdk.Networks.Screen.RemoveBanner(_onScreen);
        _onScreen = null;
    }
}
