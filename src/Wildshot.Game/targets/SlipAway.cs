using System.Numerics;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Targets;

/// <summary>
/// A creature that will not stand and be shot: hurt but alive (by <see cref="DiveAfterLosing"/> since it last
/// came up, or at any wound when that is 0), it slips out of sight with a splash. <see cref="HiddenSeconds"/>
/// later it comes up again, wounds and all, at the next of its hiding places in turn, or at the one farthest
/// from the hunter, with a splash that draws the eye. While it is under, a line of rings on the water runs from
/// where it went down to where it will come up, so the hunter can follow it. The killing shot ends it where it
/// is. This sits on an object of its own, since a hidden creature runs nothing.
/// </summary>
public sealed class SlipAway : Component
{
    /// <summary>Metres between two rings of its wake under water.</summary>
    public const float WakeRingSpacing = 2f;

    // A hiding place this near where it went down is no new place to come up.
    private const float SamePlace = 10f;

    // Big enough to catch the eye across a lake: the wake a swell over something large, the splash a column.
    private static readonly ParticleBurst WakeRing = ImpactEffects.Rings with { Count = 1, Size = 0.6f, Growth = 2.4f, Lifetime = 1.8f };
    private static readonly ParticleBurst Plume = ImpactEffects.Splash with { Count = 40, Speed = 7f, Size = 0.14f };
    private static readonly ParticleBurst Swell = ImpactEffects.Rings with { Count = 3, Size = 0.8f, Growth = 3f, Lifetime = 2f };

    private CharacterDamage? _life;
    private float _hitPoints;
    private float _cameUpWith;
    private float _hiddenFor = -1f;
    private int _next;
    private Vector3 _wentDown;
    private float _ringsDone;

    public SceneObject? Creature { get; set; }

    /// <summary>Where it comes up, in turn: points on the ground and the way it faces there.</summary>
    public List<(Vector3 Point, Quaternion Facing)> Hideouts { get; set; } = new();

    public float HiddenSeconds { get; set; } = 4f;

    /// <summary>It comes up at the hiding place farthest from the hunter as it dives, rather than at the next in turn.</summary>
    public bool ComesUpFarthest { get; set; }

    /// <summary>Hit points it loses above water before it dives; 0 dives at any wound.</summary>
    public float DiveAfterLosing { get; set; }

    /// <summary>The height of the water its wake runs on.</summary>
    public float WaterLevel { get; set; }

    /// <summary>Out of sight between two hiding places.</summary>
    public bool IsHidden => _hiddenFor >= 0f;

    protected override void Start()
    {
        _life = Creature?.GetComponent<CharacterDamage>();
        _hitPoints = _cameUpWith = _life?.HitPoints ?? 0f;
    }

    protected override void Update()
    {
        if (_life is not { IsDead: false } life || Creature is not { IsDestroyed: false } creature) return;
        if (IsHidden)
        {
            _hiddenFor += World.Time.DeltaTime;
            Wake();
            if (_hiddenFor >= HiddenSeconds) ComeUp(creature);
            return;
        }

        var hurt = life.HitPoints < _hitPoints && _cameUpWith - life.HitPoints >= DiveAfterLosing;
        _hitPoints = life.HitPoints;
        // Held still by the bullet camera, it waits for the shot already on its way.
        if (!hurt || !creature.ActiveInHierarchy || Hideouts.Count == 0 || life.Ai?.State == NpcState.Stopped) return;
        _wentDown = creature.Transform.Position;
        _ringsDone = 0f;
        if (ComesUpFarthest && CharacterRoster.Of(World).Player is { } hunter) _next = FarthestFrom(hunter.Transform.Position, _wentDown);
        Splash(_wentDown);
        creature.SetActive(false);
        _hiddenFor = 0f;
    }

    private void ComeUp(SceneObject creature)
    {
        _hiddenFor = -1f;
        _cameUpWith = _hitPoints;
        var (point, facing) = Hideouts[_next];
        if (!ComesUpFarthest) _next = (_next + 1) % Hideouts.Count;
        creature.Transform.Rotation = facing;
        if (creature.GetComponent<NavigationAgent>() is { } agent) agent.Warp(point);
        else creature.Transform.Position = point;
        creature.SetActive(true);
        Splash(creature.Transform.Position);
    }

    private int FarthestFrom(Vector3 hunter, Vector3 leaving)
    {
        var farthest = -1;
        for (var i = 0; i < Hideouts.Count; i++)
        {
            var point = Hideouts[i].Point;
            if (Vector3.DistanceSquared(point with { Y = 0f }, leaving with { Y = 0f }) < SamePlace * SamePlace) continue;
            if (farthest < 0 || Vector3.DistanceSquared(point, hunter) > Vector3.DistanceSquared(Hideouts[farthest].Point, hunter)) farthest = i;
        }

        return Math.Max(0, farthest);
    }

    /// <summary>Rings along the way under water, as far as it has swum by now.</summary>
    private void Wake()
    {
        var to = Hideouts[_next].Point;
        var length = Vector3.Distance(_wentDown with { Y = 0f }, to with { Y = 0f });
        if (length < 1e-3f || HiddenSeconds <= 0f) return;
        var swum = MathF.Min(1f, _hiddenFor / HiddenSeconds) * length;
        var pool = ParticlePool.Of(World);
        for (; _ringsDone + WakeRingSpacing <= swum; _ringsDone += WakeRingSpacing)
        {
            var p = Vector3.Lerp(_wentDown, to, (_ringsDone + WakeRingSpacing) / length);
            pool.Emit(p with { Y = WaterLevel + 0.02f }, Vector3.Zero, WakeRing);
        }
    }

    private void Splash(Vector3 at)
    {
        var pool = ParticlePool.Of(World);
        pool.Emit(at + Vector3.UnitY * 0.3f, Vector3.UnitY, Plume);
        pool.Emit(at with { Y = MathF.Max(at.Y, WaterLevel) + 0.02f }, Vector3.Zero, Swell);
    }
}
