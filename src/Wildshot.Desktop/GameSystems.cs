using Wildshot.Game;
using Wildshot.Game.Bot;
using Wildshot.Platform.Engine;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Desktop;

/// <summary>
/// What the game needs on its world in every run, windowed or headless: the saved store with the coin wallet
/// and the analytics log, the user interface, and the built-in bot when --autoplay asks for it.
/// </summary>
internal sealed class GameSystems : IDisposable
{
    private readonly SavedSettings _store;
    private readonly AnalyticsLogger _analytics;

    public GameSystems(World world, string dataFolder, bool autoplay)
    {
        _store = SavedSettings.Open(dataFolder, world.Log);
        _analytics = new AnalyticsLogger(dataFolder, world.Clock);
        world.AddSystem(new GameServices(_store, new CoinWallet(_store), _analytics));
        Ui = new UiSystem(world);
        world.AddSystem(Ui);
        if (autoplay) Bot = new AutoplayBot(world);
    }

    public UiSystem Ui { get; }

    /// <summary>The bot, when this run plays itself; the host reads it after the device input.</summary>
    public AutoplayBot? Bot { get; }

    public void Dispose()
    {
        _analytics.Dispose();
        _store.Dispose();
    }
}
