namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// The simulated interstitial SDK: an SDK key, initialisation, one preloaded interstitial at a time. It
/// reports what happens as event messages addressed to a named receiver object.
/// </summary>
public sealed class InterstitialSdk
{
    public const string TestSdkKey = "wildshot-test-interstitial-key";

    private readonly AdNetworks _networks;
    private readonly object _gate = new();
    private AdLoadState _state;

    internal InterstitialSdk(AdNetworks networks, AdNetworkSettings settings)
    {
        _networks = networks;
        Settings = settings;
    }

    /// <summary>Receiver name and message ("LOADEDINTER", "LOADINTERFAILED", "DISPLAYEDINTER", "HIDDENINTER").</summary>
    public event Action<string, string>? EventMessage;

    public AdNetworkSettings Settings { get; }

    public string SdkKey { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    public string EventReceiver { get; private set; } = "";

    public void SetSdkKey(string key) => SdkKey = key;

    public void InitializeSdk() => IsInitialized = SdkKey.Length > 0;

    public void SetEventReceiver(string objectName) => EventReceiver = objectName;

    public void PreloadInterstitial()
    {
        lock (_gate)
        {
            if (_state != AdLoadState.Empty) return;
            _state = AdLoadState.Loading;
        }

        _networks.Scheduler.After(Settings.LoadSeconds, Complete);
    }

    public bool HasPreloadedInterstitial()
    {
        lock (_gate) return _state == AdLoadState.Loaded;
    }

    /// <summary>Puts the loaded ad on screen; false when none is loaded or another ad is showing.</summary>
    public bool ShowInterstitial()
    {
        if (!HasPreloadedInterstitial()) return false;
        var overlay = new AdOverlay(AdNetworks.InterstitialsName, AdOverlayKind.Interstitial, _networks.NextCreative(),
            Settings.ShowSeconds, _ =>
            {
                Send("HIDDENINTER");
                // The next one loads as soon as this one is gone.
                PreloadInterstitial();
            });
        if (!_networks.Screen.TryShow(overlay)) return false;
        lock (_gate) _state = AdLoadState.Empty;
        Send("DISPLAYEDINTER");
        return true;
    }

    private void Complete()
    {
        var filled = IsInitialized && _networks.Fills(Settings.FillRate);
        lock (_gate) _state = filled ? AdLoadState.Loaded : AdLoadState.Empty;
        Send(filled ? "LOADEDINTER" : "LOADINTERFAILED");
        if (!filled && IsInitialized) _networks.Scheduler.After(Math.Max(1f, Settings.LoadSeconds * 2f), PreloadInterstitial);
    }

    private void Send(string message) => _networks.Raise("interstitial sdk " + message, () => EventMessage?.Invoke(EventReceiver, message));
}
