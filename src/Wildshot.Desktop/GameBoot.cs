using Wildshot.Game.Bot;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Frontend;
using Wildshot.Game.Scenes;
using Wildshot.Game;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.App;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Engine.Web;
using Wildshot.Platform.Services.Ads;
using Wildshot.Platform.Services;

namespace Wildshot.Desktop;

/// <summary>
/// Puts a running game together: the world with its store, wallet, analytics and settings, the user interface
/// and sound systems, and every scene. Both hosts start from here, so headless runs play the same game.
/// </summary>
internal sealed class GameBoot : IDisposable
{
    private readonly WebFetcher _web = new();
    private readonly EventTimeline? _timeline;

    /// <param name="settingsKnown">
    /// Called, on the thread building the game, once the settings and the player's options are read: all the
    /// opening window needs to take the player's size and show itself.
    /// </param>
    /// <param name="opening">The store, when its caller started opening it already (see <see cref="StartOpeningStore"/>).</param>
    public GameBoot(CommandLineOptions options, string dataFolder, DevLog log, int seed, IAudioBackend audioBackend,
        Action<GameSettings, PlayerOptions>? settingsKnown = null, Task<SavedSettings>? opening = null)
    {
        // The sounds are made while the window opens and the store loads; what making them left behind (the
        // synthesizer's buffers, several megabytes) goes as soon as they are done, before the first scene peaks.
        var warming = SoundLibrary.WarmUp();
        if (!warming.IsCompleted) warming.ContinueWith(_ => SceneLoadTrim.Run(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        var uiTreePath = options.UiTreePath;
        var eventsPath = options.EventsPath;
        // The store, the settings and the promotion pictures share nothing, and each takes a while to read.
        var storing = opening ?? StartOpeningStore(dataFolder, log);
        var creatives = Task.Run(() => AdCreatives.Load(Path.Combine(AppContext.BaseDirectory, "content", "ads", "promos"), log));
        try
        {
            Settings = GameSettings.Load(log, options.Sets);
        }
        catch
        {
            storing.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }

        Store = storing.GetAwaiter().GetResult();
        Options = new PlayerOptions(new PreferenceTable(Store), Settings);
        settingsKnown?.Invoke(Settings, Options);
        World = new World(seed, log) { ThrowOnHookFault = false };
        // A save that failed is tried again on the next write and at every scene change, as well as at exit.
        World.AddSystem(new PendingSaveRetry(Store));
        App = new ApplicationControl(Settings);
        World.AddSystem(new LaunchOptions { Scene = options.Scene, Autoplay = options.Autoplay, Headless = options.Headless, Seed = seed, Settings = Settings });
        World.AddSystem(new GameServices(Store, new CoinWallet(Store), new AnalyticsLogger(dataFolder, World.Clock, log.Write))
        {
            Config = Settings,
            Options = Options,
            Links = new LinkOpener(log),
            App = App,
            Web = _web,
            DataFolder = dataFolder,
        });
        // Ahead of the user interface, so a full-screen ad takes the clicks first.
        Ads = new AdNetworks(World, Settings, seed, creatives.GetAwaiter().GetResult())
        {
            Screen = { AutoClose = options.Headless || options.Autoplay },
        };
        World.AddSystem(Ads);
        // The language the panel stored (its own name, "Deutsch"; a code such as "de" works too).
        Texts = Localisation.Load(Path.Combine(AppContext.BaseDirectory, "content", "lang"), log);
        Texts.Use(Store.GetString(LocalisationPanel.ChoiceKey));
        World.AddSystem(Texts);
        Ui = new UiSystem(World);
        World.AddSystem(Ui);
        if (uiTreePath is not null)
        {
            UiTree = new UiTreeWriter(World, Ui, uiTreePath) { LastFrame = options.Frames };
            World.AddSystem(UiTree);
        }
        World.AddSystem(new AudioSystem(World, audioBackend) { Volume = Settings.AudioVolume });
        World.AddSystem(new PoseDetail(World));
        World.AddSystem(new StoreNotice(World, Store));
        PlayerOptionsEffect.Attach(World, Options);
        GameScenes.RegisterAll(World);
        if (options.Autoplay) Bot = new AutoplayBot(World, options.HumanAutoplay ? new HumanLimits(seed) : null);
        if (eventsPath is not null)
        {
            try
            {
                _timeline = new EventTimeline(World, eventsPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                EventsError = $"could not write the events to {options.EventsPath}: {e.Message}";
            }
        }
    }

    public World World { get; }

    /// <summary>Why the --events file could not be opened, or null.</summary>
    public string? EventsError { get; }

    public GameSettings Settings { get; }

    public SavedSettings Store { get; }

    public PlayerOptions Options { get; }

    public UiSystem Ui { get; }

    /// <summary>Writes the shown UI for --ui-tree; null without it.</summary>
    public UiTreeWriter? UiTree { get; }

    public Localisation Texts { get; }

    public AdNetworks Ads { get; }

    public ApplicationControl App { get; }

    /// <summary>The built-in player of --autoplay; the hosts read it after the devices, so it has the last word.</summary>
    public AutoplayBot? Bot { get; }

    /// <summary>
    /// Starts opening the store on the thread pool. Its database engine is loaded and made ready first, which
    /// takes longer than anything else before the settings are known, so the start begins with it.
    /// </summary>
    public static Task<SavedSettings> StartOpeningStore(string dataFolder, DevLog log) =>
        Task.Run(() => SavedSettings.OpenHoldingFaults(dataFolder, log));

    /// <summary>
    /// Makes the paths given on the command line whole. Done before the window starts to open, since opening it
    /// changes the process's current folder for a while, on another thread than the one building the game.
    /// </summary>
    public static void MakePathsWhole(CommandLineOptions options)
    {
        options.UiTreePath = Whole(options.UiTreePath);
        options.EventsPath = Whole(options.EventsPath);
    }

    /// <summary>
    /// Plays the bootstrap's one frame here, with no window: it hands over to the first real scene, which is
    /// built at the frame's end. Done on the building thread, the scene is ready when the window is, and the
    /// window's first frame shows it.
    /// </summary>
    public void PlayBootstrapFrame()
    {
        var host = new HeadlessHost(World) { Application = App };
        if (Bot is { } bot) host.AddInputSource(bot);
        host.LoadSceneNow(GameScenes.Bootstrap);
        host.Step();
    }

    /// <summary>A path made whole against the current folder; one too malformed for that is left for its user to refuse.</summary>
    private static string? Whole(string? path)
    {
        if (path is null) return null;
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }

    public void Dispose()
    {
        _timeline?.Dispose();
        _web.Dispose();
        Store.Dispose();
    }
}
