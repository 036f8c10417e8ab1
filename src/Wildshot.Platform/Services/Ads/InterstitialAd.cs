/*
 * Moves one ad slot through Empty, Loading and Loaded: LoadAd schedules Complete, which settles
 * the slot, and Show hands an overlay to the shared Screen and empties the slot again. The _gate
 * lock guards the state and the generation, and events are raised after it is released. Each show
 * needs a new LoadAd before the next.
 */
namespace Wildshot.Platform.Services.Ads;

/// <summary>A mobile-ads interstitial: load, then show once; its events arrive on the main thread.</summary>
public sealed class InterstitialAd
{
    private readonly MobileAdsSdk _sdk;
    private readonly object _gate = new();
    private AdLoadState _state;
    /// <summary>
    /// Moved on only by Destroy, so a load begun under an older number is dropped without an event.
    /// </summary>
    private int _generation;

    internal InterstitialAd(MobileAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public string AdUnitId { get; }

    public AdRequest? LastRequest { get; private set; }

    public bool IsLoaded()
    {
        lock (_gate) return _state == AdLoadState.Loaded;
    }

    public void LoadAd(AdRequest request)
    {
        int generation;
        lock (_gate)
        {
            LastRequest = request;
            // A call while loading or loaded only replaces LastRequest; no second load is
            // scheduled.
            if (_state != AdLoadState.Empty) return;
            _state = AdLoadState.Loading;
            generation = _generation;
        }

        _sdk.Networks.Scheduler.After(_sdk.Settings.LoadSeconds, () => Complete(generation));
    }

    /// <summary>Puts the loaded ad on screen; false when none is loaded or another ad is showing.</summary>
    public bool Show()
    {
        lock (_gate)
        {
            if (_state != AdLoadState.Loaded) return false;
        }

        var overlay = new AdOverlay(AdNetworks.MobileAdsName, AdOverlayKind.Interstitial, _sdk.Networks.NextCreative(),
            _sdk.Settings.ShowSeconds, _ => Closed());
        if (!_sdk.Networks.Screen.TryShow(overlay)) return false;
        // Emptied only once the screen has accepted the overlay, so a refused show leaves the ad
        // loaded for another try.
        lock (_gate) _state = AdLoadState.Empty;
        _sdk.Networks.Raise("interstitial opening", OnAdOpening);
        return true;
    }

    public void Destroy()
    {
        lock (_gate)
        {
            _generation++;
            _state = AdLoadState.Empty;
        }
    }

    private void Complete(int generation)
    {
        var failure = _sdk.LoadFailure(AdUnitId);
        lock (_gate)
        {
            if (generation != _generation) return;
            _state = failure is null ? AdLoadState.Loaded : AdLoadState.Empty;
        }

        if (failure is null) _sdk.Networks.Raise("interstitial loaded", OnAdLoaded);
        else _sdk.Networks.Raise("interstitial failed", () => OnAdFailedToLoad?.Invoke(failure));
    }

    /// <summary>
    /// The overlay's end reason is discarded by the caller's lambda, so a completed and a cut-short
    /// show raise the same event.
    /// </summary>
    private void Closed() => _sdk.Networks.Raise("interstitial closed", OnAdClosed);
}
