namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// The mobile-ads SDK's shared rewarded video. Every one of its events is delivered on a pool thread, never
/// on the main thread, the way phone SDKs do; a next video may load while the current one plays.
/// </summary>
public sealed class RewardBasedVideoAd
{
    private readonly MobileAdsSdk _sdk;
    private readonly object _gate = new();
    private AdLoadState _state;
    private bool _showing;

    internal RewardBasedVideoAd(MobileAdsSdk sdk) => _sdk = sdk;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<Reward>? OnAdRewarded;
    public event Action? OnAdClosed;

    public string? AdUnitId { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public bool IsLoaded()
    {
        lock (_gate) return _state == AdLoadState.Loaded;
    }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        lock (_gate)
        {
            LastRequest = request;
            AdUnitId = adUnitId;
            if (_state != AdLoadState.Empty) return;
            _state = AdLoadState.Loading;
        }

        _sdk.Networks.Scheduler.After(_sdk.Settings.LoadSeconds, () => Complete(adUnitId));
    }

    /// <summary>Puts the loaded ad on screen; false when none is loaded or another ad is showing.</summary>
    public bool Show()
    {
        lock (_gate)
        {
            if (_state != AdLoadState.Loaded || _showing) return false;
        }

        var overlay = new AdOverlay(AdNetworks.MobileAdsName, AdOverlayKind.RewardedVideo, _sdk.Networks.NextCreative(),
            _sdk.Settings.ShowSeconds, Ended);
        if (!_sdk.Networks.Screen.TryShow(overlay)) return false;
        lock (_gate)
        {
            _state = AdLoadState.Empty;
            _showing = true;
        }

        _sdk.Networks.Deliver("rewarded opening", () => OnAdOpening?.Invoke());
        return true;
    }

    private void Ended(AdOverlayEnd how)
    {
        lock (_gate) _showing = false;
        _sdk.Networks.Deliver("rewarded closed", () =>
        {
            if (how == AdOverlayEnd.Completed) OnAdRewarded?.Invoke(new Reward("coins", 1));
            OnAdClosed?.Invoke();
        });
    }

    private void Complete(string adUnitId)
    {
        var failure = _sdk.LoadFailure(adUnitId);
        lock (_gate) _state = failure is null ? AdLoadState.Loaded : AdLoadState.Empty;
        if (failure is null) _sdk.Networks.Deliver("rewarded loaded", () => OnAdLoaded?.Invoke());
        else _sdk.Networks.Deliver("rewarded failed", () => OnAdFailedToLoad?.Invoke(failure));
    }
}
