using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Ads;

/// <summary>
/// The one ad controller of the game. Per placement it keeps which networks to try for interstitials and
/// rewarded videos, walks them when asked, and tells subscribers on the main thread when a rewarded video
/// was watched to the end. It survives every scene load; a copy in a reloaded scene removes itself.
/// </summary>
public sealed class AdsSequence : Component, IRewardedVideoSource, IAdsOnScreen
{
    public const int PlacementCount = 5;
    public const int RewardedPlacement = AdPlacements.Rewarded;
    public const int IdSlots = 20;
    public const string RewardedZone = "rewardedVideo";

    public static AdsSequence? instance;

    /// <summary>Whether the network could be reached when the ad configuration was last fetched.</summary>
    public static volatile bool Internet_Available;

    public bool Test_Ads;
    public AdScene[] scenesArray = [];
    public AdNetworkIDs AdIdList = new();
    public bool run;
    public bool runRewarded;
    public int[] sceneNumb = [];
    public int[] Sub_scene = [];
    public int Adnumb;
    public AdmobInit? admob;
    public AdmobrewardedInit? admobrewarded;
    public VideoAdsInit? vidmo;
    public ApplovinInit? applovin;
    public AdmobBanner? admobBanner;
    public bool SneAssign;
    public int k;

    // Every network the lists can name, in the order they start; each call picks from here by code.
    private IAdNetworkAdapter[] _networks = [];
    private int _mainThread;
    private int _pendingCompletions;
    private bool _listeningForScenes;

    /// <summary>Raised on the main thread, once per rewarded video watched to the end.</summary>
    public static event Action? onRewardedVideoAdCompletedEvent;

    event Action IRewardedVideoSource.RewardedVideoCompleted
    {
        add => onRewardedVideoAdCompletedEvent += value;
        remove => onRewardedVideoAdCompletedEvent -= value;
    }

    /// <summary>The sequencer of <paramref name="world"/>, or null when that game has none alive.</summary>
    public static AdsSequence? LiveIn(World? world) =>
        instance is { SceneObject.IsDestroyed: false } live && world is not null && live.SceneObject.World == world ? live : null;

    protected override void Awake()
    {
        if (instance is null || instance.SceneObject.IsDestroyed || instance.SceneObject.World != World)
        {
            // A new game (a fresh world) starts with nothing loaded anywhere.
            if (instance?.SceneObject.World != World) adAvailable.ResetStates();
            instance = this;
            World.KeepAcrossLoads(SceneObject);
            World.Scenes.SceneLoaded += ConnectMissions;
            _listeningForScenes = true;
        }
        else if (instance != this)
        {
            World.Destroy(SceneObject);
        }

        _mainThread = Environment.CurrentManagedThreadId;
        scenesArray = new AdScene[PlacementCount];
        for (var i = 0; i < scenesArray.Length; i++) scenesArray[i] = new AdScene();
        sceneNumb = new int[10];
        Sub_scene = new int[10];
        var config = World.GetSystem<GameServices>()?.Config;
        if (config is not null) Test_Ads = config.AdsTest;
    }

    protected override void Start()
    {
        var networks = AdNetworks.For(World, World.GetSystem<GameServices>()?.Config);
        var log = World.Log;
        Func<bool> testAds = static () => instance is { Test_Ads: true };
        admobBanner = new AdmobBanner(networks.MobileAds, log, testAds);
        admob = new AdmobInit(networks.MobileAds, log, testAds);
        vidmo = new VideoAdsInit(networks.VideoAds, testAds, onRewardedVideoAdCompleted);
        applovin = new ApplovinInit(networks.Interstitials, static () => instance?.SceneObject.Name ?? "");
        admobrewarded = new AdmobrewardedInit(networks.MobileAds, log, testAds, onRewardedVideoAdCompleted);
        _networks = [admob, admobrewarded, vidmo, applovin];
        Array.Fill(sceneNumb, -1);
        Array.Fill(Sub_scene, -1);
        ConnectMissions(null);
    }

    protected override void Update()
    {
        var pending = Interlocked.Exchange(ref _pendingCompletions, 0);
        for (var i = 0; i < pending; i++) RaiseCompleted();
    }

    protected override void OnDestroy()
    {
        if (_listeningForScenes && SceneObject.World is { } world) world.Scenes.SceneLoaded -= ConnectMissions;
        if (instance == this) instance = null;
    }

    public void ShowInterstitialAds(int S_no)
    {
        if (S_no < 0 || S_no >= scenesArray.Length) return;
        var list = scenesArray[S_no].interstialScene.interstitialAndVideoDetails;
        if (list is null || list.Length == 0 || _networks.Length == 0) return;

        var n = list.Length;
        SneAssign = true;
        var i = 0;
        while (i < n)
        {
            run = false;
            if (sceneNumb[S_no] == S_no && SneAssign)
            {
                // Start one after the network tried last; a list shortened by a new configuration wraps too.
                Sub_scene[S_no] += 1;
                if (Sub_scene[S_no] >= n) Sub_scene[S_no] = 0;
                i = Sub_scene[S_no];
                SneAssign = false;
            }
            else
            {
                Adnumb = 0;
            }

            k = (int)list[i];
            sceneNumb[S_no] = S_no;
            Sub_scene[S_no] = i;
            var code = (MyInterstitialAdsMediation)k;
            run = Array.Find(_networks, n => n.InterstitialCode == code)?.ShowInterstitial() ?? false;
            if (run) return;
            i++;
        }
    }

    public void ShowRewardedAds(int i)
    {
        if (i < 0 || i >= scenesArray.Length) return;
        var list = scenesArray[i].rewardedScene.RewardedVideoDetails;
        if (list is null || _networks.Length == 0) return;
        foreach (var code in list)
        {
            runRewarded = RewardedNetwork(code)?.ShowRewarded() ?? false;
            if (runRewarded) return;
        }
    }

    /// <summary>Retries every rewarded network of the rewarded placement whose last load failed.</summary>
    public void LoadRewarded()
    {
        var list = scenesArray[RewardedPlacement].rewardedScene.RewardedVideoDetails;
        if (list is null || _networks.Length == 0) return;
        foreach (var code in list) RewardedNetwork(code)?.RetryFailedRewarded();
    }

    /// <summary>A rewarded video was watched to the end; any thread may say so, subscribers hear it on the main thread.</summary>
    public void onRewardedVideoAdCompleted()
    {
        if (Environment.CurrentManagedThreadId == _mainThread) RaiseCompleted();
        else Interlocked.Increment(ref _pendingCompletions);
    }

    public void ShowBannerAds(int i)
    {
        if (admobBanner is null) return;
        var unit = GameServices.Of(World).Settings.Read(SavedKeys.AdId(2));
        if (i == 0) admobBanner.RequestBanner(unit);
        else if (i == 1) admobBanner.RequestBannerLoding(unit);
    }

    public void DestroyBannerAds() => admobBanner?.DestroyBanner();

    public void NativeDestroy()
    {
        Promo_Image.LiveIn(World)?.destroyPopUp();
        if (LiveIn(World) is { } live) live.DestroyBannerAds();
    }

    public void InspectorInterstitialAdsInit(string[] adsName, int index) =>
        scenesArray[index].interstialScene.interstitialAndVideoDetails = Codes<MyInterstitialAdsMediation>(adsName, 5);

    public void InspectorRewardAdsInit(string[] adsName, int index) =>
        scenesArray[index].rewardedScene.RewardedVideoDetails = Codes<MyRewardedVideoAdsMediation>(adsName, 5);

    public void InspectorNativeAdsInit(string[] adsName, int index) =>
        scenesArray[index].nativeAdScene.NativeDetails = Codes<MyNativeAdsMediation>(adsName, 1);

    /// <summary>Takes the identifiers of a fetched configuration, keeps them for offline starts and starts the networks.</summary>
    public void AdsIdsInit(string[] id)
    {
        string Slot(int n) => n < id.Length ? id[n] ?? "" : "";
        Assign(Slot);
        var settings = GameServices.Of(World).Settings;
        settings.InTransaction(() =>
        {
            for (var n = 0; n < IdSlots; n++) settings.Write(SavedKeys.AdId(n), Slot(n));
        });
        InitialiseNetworks();
    }

    public void InspectorInterstitialAdsInit_Withoutnet()
    {
        for (var placement = 0; placement < PlacementCount; placement++)
        {
            var list = new MyInterstitialAdsMediation[4];
            for (var n = 0; n < list.Length; n++)
            {
                list[n] = (MyInterstitialAdsMediation)World.Random.Range(0, 5);
                World.Log.Write(((int)list[n]).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            scenesArray[placement].interstialScene.interstitialAndVideoDetails = list;
        }
    }

    public void InspectorRewardAdsInit_Withoutnet() =>
        scenesArray[RewardedPlacement].rewardedScene.RewardedVideoDetails =
        [
            MyRewardedVideoAdsMediation.VIDMOADSREWARDEDVIDEO, MyRewardedVideoAdsMediation.ADMOBREWARDEDVIDEO,
            MyRewardedVideoAdsMediation.FACEBOOKREWARDED, MyRewardedVideoAdsMediation.VUNGLEREWARDED,
        ];

    public void InspectorNativeAdsInit_Withoutnet() =>
        scenesArray[RewardedPlacement].nativeAdScene.NativeDetails = [MyNativeAdsMediation.FacebookNative, MyNativeAdsMediation.AdmobNative];

    /// <summary>The identifiers the last fetched configuration saved.</summary>
    public void AdsIdsInit_withoutNet()
    {
        var settings = GameServices.Of(World).Settings;
        Assign(n => settings.Read(SavedKeys.AdId(n)));
        InitialiseNetworks();
    }

    void IRewardedVideoSource.ShowRewardedAds(int placement) => ShowRewardedAds(placement);

    /// <summary>A list word picks the code whose member name (or, for a code with no member, its digits) it spells exactly.</summary>
    private static T[] Codes<T>(string[] words, int highestCode) where T : struct, Enum
    {
        var codes = new T[words.Length];
        for (var p = 0; p < words.Length; p++)
        {
            for (var c = 0; c <= highestCode; c++)
            {
                var text = Enum.IsDefined(typeof(T), c) ? Enum.GetName(typeof(T), c) : c.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (string.Equals(words[p], text, StringComparison.Ordinal)) codes[p] = (T)(object)c;
            }
        }

        return codes;
    }

    private void Assign(Func<int, string> slot)
    {
        AdIdList.AdmobInterstitialAdUnitID = slot(0);
        AdIdList.AdmobRewardedVideoAdUnitID = slot(1);
        AdIdList.AdmobBannerAdUnitID = slot(2);
        AdIdList.AdmobNativeAdUnitID = slot(3);
        AdIdList.ApplovinID = slot(4);
        AdIdList.VidmoadsAppID = slot(5);
        AdIdList.StartappApplicationId = slot(6);
        AdIdList.FacebookInterstitialUnitId = slot(7);
        AdIdList.FacebookRewardedUnitId = slot(8);
        AdIdList.ChartboostAppID = slot(11);
        AdIdList.ChartboostAppSignature = slot(12);
        AdIdList.VungleID = slot(13);
        AdIdList.VunglePlacementId = slot(14);
        AdIdList.AdmobAppID = slot(15);
        AdIdList.VungleRewardedId = slot(16);
    }

    private void InitialiseNetworks()
    {
        foreach (var network in _networks) network.Initialise(AdIdList);
    }

    /// <summary>A plain search: the retry asks every few seconds, and a predicate over the code would allocate each time.</summary>
    private IAdNetworkAdapter? RewardedNetwork(MyRewardedVideoAdsMediation code)
    {
        foreach (var network in _networks)
        {
            if (network.RewardedCode == code) return network;
        }

        return null;
    }

    private void RaiseCompleted() => onRewardedVideoAdCompletedEvent?.Invoke();

    // Missions ask this sequencer for their videos (revive, more time, double reward) and clear its banner and pop-up.
    private void ConnectMissions(Scene? _)
    {
        foreach (var quest in World.FindObjectsOfType<QuestManager>(includeHidden: true))
        {
            if (quest.VideoSource is null) quest.VideoSource = this;
            quest.ScreenAds ??= this;
        }
    }
}
