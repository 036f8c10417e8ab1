using System.Diagnostics;
using Microsoft.Extensions.Configuration;
using Wildshot.Game.Ads;
using Wildshot.Game.Frontend;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.App;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Engine.Web;
using Wildshot.Platform.Services.Ads;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Ads;

/// <summary>
/// A headless game with the bootstrap scene's sequencer, a "MainMenu" with the reader and the pop-up, and
/// quick, always-filling simulated networks unless told otherwise.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wildshot-ads").FullName;
    private readonly WebFetcher _web = new(TimeSpan.FromSeconds(5));

    public AdsFixture(string? baseAddress = null, Func<bool>? reachability = null, Action<SceneObject, Scene>? extraMenu = null,
        Dictionary<string, string?>? settings = null, int seed = 3)
    {
        var values = new Dictionary<string, string?>
        {
            ["Ads:Test"] = "false",
            ["Ads:ConfigBaseAddress"] = baseAddress ?? "http://127.0.0.1:9/",
        };
        foreach (var network in AdNetworks.Names)
        {
            values[$"Ads:{network}:FillRate"] = "1";
            values[$"Ads:{network}:LoadSeconds"] = "0.1";
            values[$"Ads:{network}:ShowSeconds"] = "1";
        }

        foreach (var (key, value) in settings ?? new()) values[key] = value;
        Config = new GameSettings(new ConfigurationBuilder().AddInMemoryCollection(values).Build(), DevLog.InMemory());

        Host = HeadlessHost.Create(seed);
        Settings = SavedSettings.Open(_folder, DevLog.InMemory());
        Wallet = new CoinWallet(Settings);
        Host.World.AddSystem(new AdNetworks(Host.World, Config, seed));
        Host.World.AddSystem(new UiSystem(Host.World));
        Host.World.AddSystem(new GameServices(Settings, Wallet, AnalyticsLogger.InMemory(new FixedClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc))))
        {
            Config = Config,
            Web = _web,
            DataFolder = _folder,
            Links = new LinkOpener(DevLog.InMemory(), info => OpenedLinks.Add(info.ArgumentList[0])),
        });

        Host.World.Scenes.Register("Bootstrap", 0, scene => scene.CreateObject("AdsSequence").AddComponent<AdsSequence>());
        Host.World.Scenes.Register("MainMenu", 1, scene =>
        {
            var canvas = HudFactory.Canvas(scene, "MenuCanvas", 0);
            canvas.AddComponent<RectTransform>(r => r.Stretch());
            AdsMenuObjects.Build(scene, canvas.Transform);
            extraMenu?.Invoke(canvas, scene);
        });
        Reachability = reachability;
        Host.World.Scenes.SceneLoaded += scene =>
        {
            if (Reachability is not null && Host.World.FindObjectOfType<Reader>(includeHidden: true) is { } reader) reader.Reachability = Reachability;
        };
        Host.LoadSceneNow("Bootstrap");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameSettings Config { get; }

    public SavedSettings Settings { get; }

    public CoinWallet Wallet { get; }

    public Func<bool>? Reachability { get; }

    public string DataFolder => _folder;

    public string CacheFolder => PromoCache.FolderOf(_folder);

    public List<string> OpenedLinks { get; } = new();

    public AdsSequence Sequence => AdsSequence.LiveIn(World)!;

    public AdNetworks Networks => World.GetSystem<AdNetworks>()!;

    public AdScreen Screen => Networks.Screen;

    public Promo_Image? PopUp => Promo_Image.LiveIn(World);

    /// <summary>Opens the main menu, whose reader fetches the configuration, and waits until it has been dealt with.</summary>
    public void OpenMenu(Func<bool>? until = null, int maxFrames = 600)
    {
        Host.LoadSceneNow("MainMenu");
        if (until is not null) Assert.True(StepUntil(until, maxFrames), "the configuration never arrived");
    }

    /// <summary>Steps frames and lets pool threads run, until <paramref name="condition"/> holds.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        // Frames run far faster than a socket answers, so past the first second of game time each frame waits a little.
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && clock.Elapsed < TimeSpan.FromSeconds(10); i++)
        {
            if (condition()) return true;
            Host.Step();
            if (i > 60) Thread.Sleep(2);
        }

        return condition();
    }

    /// <summary>Gives every network its identifiers as a fetched configuration would, and waits for the loads.</summary>
    public void StartNetworks()
    {
        var ids = new string[AdsSequence.IdSlots];
        Array.Fill(ids, "");
        ids[0] = "unit/interstitial";
        ids[1] = "unit/rewarded";
        ids[2] = "unit/banner";
        ids[4] = "interstitial-key";
        ids[5] = "video-game";
        Sequence.AdsIdsInit(ids);
        Host.StepSeconds(0.3f);
    }

    public void Dispose()
    {
        foreach (var obj in World.Objects.ToArray()) World.Destroy(obj);
        Host.Step();
        _web.Dispose();
        Settings.Dispose();
        // A picture still being written by its worker may land while the folder goes; give it a moment.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }
}
