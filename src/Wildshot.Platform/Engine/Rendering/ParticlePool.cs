using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// The world's small effects (dust, splashes, sprays, splinters): a fixed pool of particles that bursts
/// reuse, oldest first when it is full, so a shot allocates nothing. It moves them once a frame in scaled
/// time (slow motion slows them too); the renderer draws the live ones.
/// </summary>
public sealed class ParticlePool : IWorldSystem
{
    public const int DefaultCapacity = 512;

    private readonly World _world;
    private readonly Particle[] _particles;

    // Effects draw from their own sequence: how many bits a shot throws must not change the game's random draws.
    private readonly GameRandom _random = new(7919);
    private int _next;

    private ParticlePool(World world, int capacity)
    {
        _world = world;
        _particles = new Particle[capacity];
    }

    public int Capacity => _particles.Length;

    /// <summary>Every slot; a slot is live while its age is below its lifetime.</summary>
    public ReadOnlySpan<Particle> Particles => _particles;

    public int LiveCount
    {
        get
        {
            var live = 0;
            foreach (ref readonly var p in _particles.AsSpan())
            {
                if (p.Age < p.Lifetime) live++;
            }

            return live;
        }
    }

    public static ParticlePool Of(World world, int capacity = DefaultCapacity)
    {
        var existing = world.GetSystem<ParticlePool>();
        if (existing is not null) return existing;
        var created = new ParticlePool(world, capacity);
        world.AddSystem(created);
        return created;
    }

    /// <summary>Throws out a burst at <paramref name="position"/> round <paramref name="direction"/> (a unit vector, or zero for every way).</summary>
    public void Emit(Vector3 position, Vector3 direction, in ParticleBurst burst)
    {
        var random = _random;
        for (var i = 0; i < burst.Count; i++)
        {
            ref var p = ref _particles[_next];
            _next = (_next + 1) % _particles.Length;
            var scatter = random.InsideUnitSphere() * burst.Spread;
            var heading = direction + scatter;
            if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitY;
            p.Position = position;
            p.Velocity = Vector3.Normalize(heading) * burst.Speed * random.Range(0.5f, 1f);
            p.Color = burst.Color;
            p.Size = burst.Size * random.Range(0.7f, 1.3f);
            p.Age = 0f;
            p.Lifetime = burst.Lifetime * random.Range(0.7f, 1.2f);
            p.Gravity = burst.Gravity;
            p.Drag = burst.Drag;
            p.Growth = burst.Growth;
            p.Flat = burst.Flat;
        }
    }

    public void Clear()
    {
        Array.Clear(_particles);
        _next = 0;
    }

    void IWorldSystem.AfterLateUpdate()
    {
        var dt = _world.Time.DeltaTime;
        if (dt <= 0f) return;
        foreach (ref var p in _particles.AsSpan())
        {
            if (p.Age >= p.Lifetime) continue;
            p.Age += dt;
            p.Velocity.Y -= p.Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Size += p.Growth * dt;
        }
    }

    void IWorldSystem.SceneUnloading() => Clear();
}
