using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// The three simulated ad networks of one game, the screen they show on and the clock their loads run on.
/// Joins the frame right after input so a full-screen ad takes the clicks before the user interface sees them.
/// </summary>
public sealed class AdNetworks : IWorldSystem
{
    public const string MobileAdsName = "MobileAds";
    public const string VideoAdsName = "VideoAds";
    public const string InterstitialsName = "Interstitials";

    /// <summary>Every network's name, as its settings section ("Ads:NAME:FillRate") spells it.</summary>
    public static IReadOnlyList<string> Names { get; } = [MobileAdsName, VideoAdsName, InterstitialsName];

    private readonly World _world;
    private readonly Random _random;
    private readonly object _randomGate = new();
    private readonly IReadOnlyList<AdCreative> _creatives;
    private int _nextCreative;

    public AdNetworks(World world, GameSettings? settings, int seed, IReadOnlyList<AdCreative>? creatives = null)
    {
        _world = world;
        _random = new Random(seed);
        _creatives = creatives is { Count: > 0 } ? creatives : DrawnCards.All;
        MobileAds = new MobileAdsSdk(this, AdNetworkSettings.Read(settings, MobileAdsName, new(0.9, 1.5f, 6f)));
        VideoAds = new VideoAdsSdk(this, AdNetworkSettings.Read(settings, VideoAdsName, new(0.9, 2f, 6f)));
        Interstitials = new InterstitialSdk(this, AdNetworkSettings.Read(settings, InterstitialsName, new(0.9, 1f, 4f)));
    }

    public AdScreen Screen { get; } = new();

    public MobileAdsSdk MobileAds { get; }

    public VideoAdsSdk VideoAds { get; }

    public InterstitialSdk Interstitials { get; }

    internal AdScheduler Scheduler { get; } = new();

    internal Engine.Diagnostics.DevLog Log => _world.Log;

    /// <summary>The networks of <paramref name="world"/>, put on it with these settings the first time they are asked for.</summary>
    public static AdNetworks For(World world, GameSettings? settings)
    {
        var existing = world.GetSystem<AdNetworks>();
        if (existing is not null) return existing;
        var created = new AdNetworks(world, settings, world.Random.Range(0, int.MaxValue));
        world.AddSystem(created);
        return created;
    }

    public void AfterInput()
    {
        var seconds = _world.Time.UnscaledDeltaTime;
        Scheduler.Advance(seconds);
        Screen.Update(_world.Input, seconds);
    }

    internal bool Fills(double rate)
    {
        lock (_randomGate) return _random.NextDouble() < rate;
    }

    internal AdCreative NextCreative()
    {
        lock (_randomGate)
        {
            var creative = _creatives[_nextCreative % _creatives.Count];
            _nextCreative++;
            return creative;
        }
    }

    /// <summary>Hands a callback to a pool thread, as phone SDKs do with rewards; a faulty callback is logged.</summary>
    internal void Deliver(string what, Action callback)
    {
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Write($"ad callback {what} failed: {e.Message}");
            }
        });
    }

    /// <summary>Runs a main-thread callback; a faulty one is logged, so the network carries on.</summary>
    internal void Raise(string what, Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!_world.ThrowOnHookFault)
        {
            Log.Write($"ad callback {what} failed: {e.Message}");
        }
    }
}
