/*
 * Builds one headless main menu for front-end tests and hands them the screens together with the
 * store, wallet and clock behind them. The constructor creates the clock, host and services, lets
 * the test seed the store, and only then registers and loads the scenes. The scene callback fills
 * Armory, Packs and Prizes, so these hold null until MainMenu has been loaded. Settings and Wallet
 * read through to the same services the seeding step writes to, and disposing the fixture disposes
 * those services.
 */
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>
/// A main menu scene holding the real armory, packs and daily rewards screens on a headless host, with a fresh
/// store, a fixed clock and empty scenes to leave for.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly TestServices _services;

    public MenuFixture(Action<SavedSettings, CoinWallet>? prepare = null, DateTime? today = null)
    {
        Clock = new FixedClock(today ?? new DateTime(2025, 3, 10, 9, 0, 0));
        Host = HeadlessHost.Create(3, Clock);
        _services = new TestServices(Host.World, "menu", Clock, sound: true);
        // Seeding comes before any scene is registered or loaded, so the screens find these values
        // when they start.
        prepare?.Invoke(Settings, Wallet);

        Host.World.Scenes.Register("MainMenu", 1, scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>(r => r.Stretch());
            var menu = scene.CreateObject("MainMenuPnl", canvas.Transform);
            Armory = ArmoryScreen.Build(scene, canvas.Transform);
            Armory.MainMenuPnl = menu;
            Packs = CollectionsScreen.Build(scene, canvas.Transform);
            Prizes = DailyRewardsScreen.Build(scene, canvas.Transform);
        });
        // These scenes build nothing; they exist so that leaving the menu has somewhere to land,
        // which ActiveScene then reports by name.
        foreach (var (name, index) in new[] { ("LevelSelection", 2), ("Loading", 3), ("StuntsSelection", 7) })
            Host.World.Scenes.Register(name, index, _ => { });
        Host.LoadSceneNow("MainMenu");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public FixedClock Clock { get; }

    public SavedSettings Settings => _services.Settings;

    public CoinWallet Wallet => _services.Wallet;

    public AnalyticsLogger Analytics => _services.Analytics;

    public inappurchase Armory { get; private set; } = null!;

    public collectionsController Packs { get; private set; } = null!;

    public DailyRewardsInterface Prizes { get; private set; } = null!;

    public DailyRewardsCalendar Calendar => Prizes.dailyRewards!;

    /// <summary>Opens the packs panel, as its menu button does; the screen starts on first opening.</summary>
    public collectionsController OpenPacks()
    {
        Packs.SceneObject.SetActive(true);
        return Packs;
    }

    /// <summary>
    /// A null panel counts as not shown, and so does one that is inactive in the hierarchy.
    /// </summary>
    public static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>
    /// Exactly 1 means owned; a missing key, or another mark such as 2, does not.
    /// </summary>
    public bool Owned(string key) => Settings.GetInt(key) == 1;

    public string ActiveScene => Host.World.Scenes.ActiveSceneName;

    public void Dispose()
    {
        _services.Dispose();
    }
}
