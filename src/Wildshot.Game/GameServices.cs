using Microsoft.Extensions.Configuration;
using Wildshot.Platform.Engine.App;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Web;
using Wildshot.Platform.Services;

namespace Wildshot.Game;

/// <summary>
/// The saved store, the wallet, the analytics log and the application facilities, put on the world once by
/// the host (world.AddSystem(new GameServices(...))) and read by the game with <see cref="Of"/>.
/// The facilities default to quiet stand-ins (no links opened, no network), which is what tests want.
/// </summary>
public sealed class GameServices(SavedSettings settings, CoinWallet wallet, AnalyticsLogger analytics) : IWorldSystem
{
    public SavedSettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    public CoinWallet Wallet { get; } = wallet ?? throw new ArgumentNullException(nameof(wallet));

    public AnalyticsLogger Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    /// <summary>The game's settings (links, ad configuration address, application id).</summary>
    public GameSettings Config { get; init; } = new(new ConfigurationBuilder().Build(), DevLog.InMemory());

    /// <summary>The player's settings-screen choices (volumes, look, window, key bindings); unsaved by default.</summary>
    public PlayerOptions Options { get; init; } = new(null, null);

    /// <summary>Opens rate, store and developer links; the default refuses to launch anything.</summary>
    public LinkOpener Links { get; init; } = new(DevLog.InMemory(), static _ => { });

    /// <summary>Application id and the quit request.</summary>
    public ApplicationControl App { get; init; } = new("com.wildshot.hunt");

    /// <summary>Text and image downloads (remote ad configuration, promotion images).</summary>
    public WebFetcher Web { get; init; } = new();

    /// <summary>The data folder (image caches live here).</summary>
    public string DataFolder { get; init; } = Path.GetTempPath();

    /// <summary>The services on <paramref name="world"/>; a clear error when the host forgot them.</summary>
    public static GameServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<GameServices>()
            ?? throw new InvalidOperationException("The host has not put GameServices on the world.");
    }
}
