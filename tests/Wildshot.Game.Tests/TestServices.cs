using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests;

/// <summary>
/// What a headless game world needs from the host, as the executable gives it: a saved store in a temporary
/// folder, the wallet, analytics in memory, the string tables (English unless a test switches), the user
/// interface (and sound, when asked) and GameServices. The folder goes with it.
/// </summary>
internal sealed class TestServices : IDisposable
{
    private static readonly Lazy<Localisation> Tables = new(() => Localisation.Load(LanguageFolder, DevLog.InMemory()));
    private readonly string _folder;

    public static string LanguageFolder => Path.Combine(AppContext.BaseDirectory, "content", "lang");

    public TestServices(World world, string name, IClock? analyticsClock = null, bool sound = false, GameSettings? config = null)
    {
        _folder = Directory.CreateTempSubdirectory("wildshot-" + name).FullName;
        Settings = SavedSettings.OpenHoldingFaults(_folder, DevLog.InMemory());
        Wallet = new CoinWallet(Settings);
        Analytics = AnalyticsLogger.InMemory(analyticsClock ?? world.Clock);
        Texts = NewTexts(world);
        world.AddSystem(Texts);
        world.AddSystem(new UiSystem(world));
        world.AddSystem(new PendingSaveRetry(Settings));
        world.AddSystem(new StoreNotice(world, Settings));
        if (sound) world.AddSystem(new AudioSystem(world));
        Options = new PlayerOptions(new PreferenceTable(Settings), config);
        world.AddSystem(config is null
            ? new GameServices(Settings, Wallet, Analytics) { Options = Options }
            : new GameServices(Settings, Wallet, Analytics) { Config = config, Options = Options });
        PlayerOptionsEffect.Attach(world, Options);
    }

    /// <summary>The data folder the store lives in.</summary>
    public string Folder => _folder;

    public SavedSettings Settings { get; }

    public CoinWallet Wallet { get; }

    /// <summary>The settings screen's options, saved in the test's store.</summary>
    public PlayerOptions Options { get; }

    public AnalyticsLogger Analytics { get; }

    public Localisation Texts { get; }

    /// <summary>The game's string tables for a world of its own, in English.</summary>
    public static Localisation NewTexts(World world) => new(Tables.Value.Tables, world.Log.Write);

    public void Dispose()
    {
        Settings.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A store file still closing on a slow disk is left for the temp cleaner.
        }
    }
}
