using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Kit.Ai;

/// <summary>
/// Carries noises to the listeners within their reach. Only listeners that are active hear: a noise never
/// wakes, shows or creates anything. A hill between the noise and a listener halves the distance it carries;
/// the check samples the terrain's height field along the line, which costs a few look-ups per listener.
/// </summary>
public sealed class Hearing : IWorldSystem
{
    /// <summary>The share of a noise's reach left behind a hill.</summary>
    public const float TerrainMuffle = 0.5f;

    /// <summary>Terrain samples along the line from a noise to a listener.</summary>
    public const int TerrainSamples = 8;

    // The line of sound runs this far above the ground at either end, so a listener on a gentle slope still hears.
    private const float LineHeight = 1.2f;

    private readonly List<IHearingListener> _listeners = new();
    private readonly List<IHearingListener> _reached = new();
    private readonly World _world;
    private Terrain? _terrain;
    private bool _terrainLooked;

    private Hearing(World world) => _world = world;

    public static Hearing Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetSystem<Hearing>();
        if (existing is not null) return existing;
        var created = new Hearing(world);
        world.AddSystem(created);
        return created;
    }

    public int ListenerCount => _listeners.Count;

    public void Add(IHearingListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void Remove(IHearingListener listener) => _listeners.Remove(listener);

    /// <summary>A noise at <paramref name="origin"/> carrying <paramref name="radius"/> metres; returns how many heard it.</summary>
    public int Emit(Vector3 origin, float radius)
    {
        if (!(radius > 0f)) return 0;
        // Listeners may leave (or others join) while they react; the ones in reach are gathered first.
        _reached.Clear();
        foreach (var listener in _listeners)
        {
            var distanceSquared = Vector3.DistanceSquared(origin, listener.EarPosition);
            if (distanceSquared > radius * radius) continue;
            var muffledReach = radius * TerrainMuffle;
            if (distanceSquared > muffledReach * muffledReach && HillBetween(origin, listener.EarPosition)) continue;
            _reached.Add(listener);
        }

        foreach (var listener in _reached) listener.Hear(origin);
        var count = _reached.Count;
        _reached.Clear();
        return count;
    }

    void IWorldSystem.SceneUnloading()
    {
        _terrain = null;
        _terrainLooked = false;
    }

    /// <summary>True when the ground rises above the straight line between the two points somewhere inside.</summary>
    public bool HillBetween(Vector3 source, Vector3 ear)
    {
        if (!_terrainLooked)
        {
            _terrain = _world.FindObjectOfType<Terrain>();
            _terrainLooked = true;
        }

        if (_terrain?.Heights is not { } heights) return false;
        var start = source with { Y = Math.Max(source.Y, heights.SampleHeight(source.X, source.Z) + LineHeight) };
        var end = ear with { Y = Math.Max(ear.Y, heights.SampleHeight(ear.X, ear.Z) + LineHeight) };
        for (var i = 1; i <= TerrainSamples; i++)
        {
            var point = Vector3.Lerp(start, end, i / (TerrainSamples + 1f));
            if (heights.SampleHeight(point.X, point.Z) > point.Y) return true;
        }

        return false;
    }
}
