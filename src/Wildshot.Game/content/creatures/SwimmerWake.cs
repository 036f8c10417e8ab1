using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// What a creature does to the water: a splash where it goes in, rings spreading behind it as it swims, and a
/// heavy splash where it dies afloat. The bits come from the world's particle pool.
/// </summary>
public sealed class SwimmerWake : Component
{
    /// <summary>Metres swum between two rings of the wake.</summary>
    public const float RingSpacing = 1.4f;

    public static readonly ParticleBurst DeathSplash = ImpactEffects.Splash with { Count = 26, Speed = 5.5f, Size = 0.1f };

    private NpcAi? _ai;
    private Wader? _wader;
    private bool _wasSwimming;
    private bool _wasDead;
    private Vector3 _lastRing;

    protected override void Start()
    {
        _ai = GetComponent<NpcAi>();
        _wader = GetComponent<Wader>();
        _wasSwimming = _ai?.Swimming ?? false;
        _lastRing = Transform.Position;
    }

    protected override void Update()
    {
        if (_ai is null || _wader is null) return;
        var p = Transform.Position;
        var surface = new Vector3(p.X, _wader.WaterLevel + 0.02f, p.Z);
        var dead = _ai.State == NpcState.Dead;
        if (dead && !_wasDead && _wasSwimming)
        {
            var pool = ParticlePool.Of(World);
            pool.Emit(surface, Vector3.UnitY, DeathSplash);
            pool.Emit(surface, Vector3.Zero, ImpactEffects.Rings);
        }

        _wasDead = dead;
        if (dead) return;
        var swimming = _ai.Swimming;
        if (swimming && !_wasSwimming)
        {
            var pool = ParticlePool.Of(World);
            pool.Emit(surface, Vector3.UnitY, ImpactEffects.Splash);
            pool.Emit(surface, Vector3.Zero, ImpactEffects.Rings);
            _lastRing = p;
        }
        else if (swimming && Vector3.DistanceSquared(p, _lastRing) > RingSpacing * RingSpacing)
        {
            ParticlePool.Of(World).Emit(surface, Vector3.Zero, ImpactEffects.Rings with { Count = 1 });
            _lastRing = p;
        }

        _wasSwimming = swimming;
    }
}
