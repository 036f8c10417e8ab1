namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// The simulated video ads SDK: initialised once with a game id, it keeps one video loading per placement
/// and shows it on request, telling the show options' callback (on a pool thread) how the show ended.
/// </summary>
public sealed class VideoAdsSdk
{
    public const string TestGameId = "wildshot-test-video-game";
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly AdNetworks _networks;
    private readonly object _gate = new();
    private readonly Dictionary<string, AdLoadState> _placements = new(StringComparer.Ordinal)
    {
        [DefaultPlacement] = AdLoadState.Empty,
        [RewardedPlacement] = AdLoadState.Empty,
    };
    private readonly List<MetaData> _metaData = new();

    internal VideoAdsSdk(AdNetworks networks, AdNetworkSettings settings)
    {
        _networks = networks;
        Settings = settings;
    }

    public AdNetworkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string GameId { get; private set; } = "";

    public IReadOnlyList<MetaData> MetaData
    {
        get { lock (_gate) return _metaData.ToArray(); }
    }

    /// <summary>Starts the SDK; later calls are ignored, as the real kind ignores them.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        lock (_gate)
        {
            if (IsInitialized) return;
            IsInitialized = true;
            GameId = gameId;
            TestMode = testMode;
        }

        foreach (var placement in _placements.Keys.ToArray()) Load(placement);
    }

    public void SetMetaData(MetaData metaData)
    {
        lock (_gate) _metaData.Add(metaData);
    }

    /// <summary>Whether a video is ready for <paramref name="placementId"/> (null: the default placement).</summary>
    public bool IsReady(string? placementId = null)
    {
        lock (_gate) return _placements.GetValueOrDefault(placementId ?? DefaultPlacement) == AdLoadState.Loaded;
    }

    public void Show(string? placementId = null, ShowOptions? options = null)
    {
        var placement = placementId ?? DefaultPlacement;
        if (!IsReady(placement) || !TryShowOverlay(placement, options))
        {
            _networks.Deliver("video show failed", () => options?.ResultCallback?.Invoke(ShowResult.Failed));
        }
    }

    private bool TryShowOverlay(string placement, ShowOptions? options)
    {
        var kind = placement == RewardedPlacement ? AdOverlayKind.RewardedVideo : AdOverlayKind.InterstitialVideo;
        var overlay = new AdOverlay(AdNetworks.VideoAdsName, kind, _networks.NextCreative(), Settings.ShowSeconds, how =>
        {
            var result = how == AdOverlayEnd.Completed ? ShowResult.Finished : ShowResult.Skipped;
            _networks.Deliver("video show result", () => options?.ResultCallback?.Invoke(result));
            Load(placement);
        });
        if (!_networks.Screen.TryShow(overlay)) return false;
        lock (_gate) _placements[placement] = AdLoadState.Empty;
        return true;
    }

    private void Load(string placement)
    {
        lock (_gate)
        {
            if (_placements[placement] != AdLoadState.Empty) return;
            _placements[placement] = AdLoadState.Loading;
        }

        _networks.Scheduler.After(Settings.LoadSeconds, () => Complete(placement));
    }

    private void Complete(string placement)
    {
        var filled = GameId.Length > 0 && _networks.Fills(Settings.FillRate);
        lock (_gate) _placements[placement] = filled ? AdLoadState.Loaded : AdLoadState.Empty;
        // The network keeps trying on its own, as video SDKs do.
        if (!filled) _networks.Scheduler.After(Math.Max(1f, Settings.LoadSeconds * 2f), () => Load(placement));
    }
}
