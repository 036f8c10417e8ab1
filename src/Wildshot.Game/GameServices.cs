using Wildshot.Platform.Engine;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Game;

/// <summary>
/// The saved store, the wallet and the analytics log, put on the world once by the host
/// (world.AddSystem(new GameServices(...))) and read by the game with world.GetSystem&lt;GameServices&gt;().
/// </summary>
public sealed class GameServices(SavedSettings settings, CoinWallet wallet, AnalyticsLogger analytics) : IWorldSystem
{
    public SavedSettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    public CoinWallet Wallet { get; } = wallet ?? throw new ArgumentNullException(nameof(wallet));

    public AnalyticsLogger Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    /// <summary>The services on <paramref name="world"/>; a clear error when the host forgot them.</summary>
    public static GameServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<GameServices>()
            ?? throw new InvalidOperationException("The host has not put GameServices on the world.");
    }
}
