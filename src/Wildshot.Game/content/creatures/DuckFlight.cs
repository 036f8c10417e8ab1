using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A duck's flight. On the ground it waddles (the patrolling script) until the hunter comes within the alarm
/// distance, it hears a shot or a step, it is hit, or a duck of its flock rises; then it climbs and circles over the spot it rose from,
/// drifting off when the hunter comes within the alarm distance of that circle's centre.
/// A hit duck drops under gravity (the target's rule for ducks), lies still where it lands, and is cleared away
/// before the target would stand it up again.
/// </summary>
public sealed class DuckFlight : Component, IHearingListener
{
    /// <summary>Seconds a fallen duck lies on the ground before it is cleared away.</summary>
    public const float LieSeconds = 2.5f;

    /// <summary>A hit duck is cleared this long after the hit at the latest: well before the target resets.</summary>
    public const float ClearAfterHitSeconds = TargetObject.HiddenAfterSeconds - 0.5f;

    private const float ClimbRate = 3f;
    private const float LeadRadians = 0.6f;

    public DuckFlightSettings Settings = new(AlarmDistance: 30f, Altitude: 9f, CircleRadius: 16f, Speed: 5f);

    private TargetObject? _target;
    private RigidBody? _body;
    private Animator? _animator;
    private Terrain? _ground;
    private FpsPlayer? _player;
    private Vector3 _centre;
    private float _angle;
    private float _turn;
    private float _hitAt = -1f;
    private float _landedAt = -1f;
    private bool _heard;

    public bool Flying { get; private set; }

    /// <summary>The hit duck has come down and lies on the ground.</summary>
    public bool Landed => _landedAt >= 0f;

    public void TakeOff()
    {
        if (Flying || _target is { isHit: true }) return;
        Flying = true;
        _centre = Transform.Position;
        _angle = World.Random.Range(0f, MathF.Tau);
        _turn = World.Random.Value < 0.5f ? -1f : 1f;
        SetWalking(false);
        _animator?.SetBool("Fly", true);
    }

    Vector3 IHearingListener.EarPosition => Transform.Position;

    /// <summary>A noise reached the duck: a duck on the ground rises.</summary>
    public void Hear(Vector3 origin) => _heard = true;

    protected override void OnEnable() => Hearing.Of(World).Add(this);

    protected override void OnDisable() => Hearing.Of(World).Remove(this);

    protected override void Start()
    {
        _target = GetComponent<TargetObject>();
        _body = GetComponent<RigidBody>();
        _animator = GetComponent<Animator>();
        _ground = World.FindObjectOfType<Terrain>();
        _player = World.FindObjectOfType<FpsPlayer>();
    }

    protected override void Update()
    {
        if (_target is { isHit: true })
        {
            Fall();
            return;
        }

        if (!Flying)
        {
            if (Alarmed()) TakeOff();
            return;
        }

        // The bullet camera's shot is on its way: the duck holds still in the air for it.
        if (_player is { BulletInAction: true }) return;
        Fly(World.Time.DeltaTime);
    }

    private bool Alarmed()
    {
        if (_heard) return true;
        if (_target is not null && _target.hitPoints < _target.orgHitPoints) return true;
        if (_player is not null)
        {
            var offset = _player.Transform.Position - Transform.Position;
            if (offset.X * offset.X + offset.Z * offset.Z < Settings.AlarmDistance * Settings.AlarmDistance) return true;
        }

        if (Transform.Parent is not { } flock) return false;
        var mates = flock.Children;
        for (var i = 0; i < mates.Count; i++)
        {
            if (mates[i].SceneObject.GetComponent<DuckFlight>() is { } other && (other.Flying || other._target is { isHit: true })) return true;
        }

        return false;
    }

    private void Fly(float dt)
    {
        // The flock keeps its distance: the circle drifts away from a hunter who comes too near.
        if (_player is not null)
        {
            var away = new Vector3(_centre.X - _player.Transform.Position.X, 0f, _centre.Z - _player.Transform.Position.Z);
            var distance = away.Length();
            if (distance < Settings.AlarmDistance && distance > 1e-3f) _centre += away / distance * MathF.Min(Settings.Speed * dt, Settings.AlarmDistance - distance);
        }

        _angle += _turn * Settings.Speed / Settings.CircleRadius * dt;
        var lead = _angle + _turn * LeadRadians;
        var groundY = _ground?.SampleHeight(_centre.X, _centre.Z) ?? _centre.Y;
        var goal = _centre + new Vector3(MathF.Cos(lead), 0f, MathF.Sin(lead)) * Settings.CircleRadius;
        var p = Transform.Position;
        var flat = new Vector3(goal.X - p.X, 0f, goal.Z - p.Z);
        var step = flat.Length() > 1e-4f ? Vector3.Normalize(flat) * MathF.Min(Settings.Speed * dt, flat.Length()) : Vector3.Zero;
        var y = MathF.Min(p.Y + ClimbRate * dt, groundY + Settings.Altitude);
        Transform.Position = new Vector3(p.X + step.X, y, p.Z + step.Z);
        if (step.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(step, Vector3.UnitY);
    }

    private void Fall()
    {
        var now = (float)World.Time.Time;
        if (_hitAt < 0f)
        {
            _hitAt = now;
            Flying = false;
            SetWalking(false);
            _animator?.SetBool("Fly", false);
            _animator?.SetBool("Dead", true);
        }

        var p = Transform.Position;
        var groundY = _ground?.SampleHeight(p.X, p.Z) ?? float.NegativeInfinity;
        if (!Landed && _body is not null && p.Y <= groundY + 0.05f)
        {
            _body.IsKinematic = true;
            _body.Velocity = Vector3.Zero;
            Transform.Position = new Vector3(p.X, groundY, p.Z);
            _landedAt = now;
        }

        if ((Landed && now - _landedAt > LieSeconds) || now - _hitAt > ClearAfterHitSeconds) SceneObject.SetActive(false);
    }

    private void SetWalking(bool walking)
    {
        if (GetComponent<MyPatrollingAIScript>() is { } patrol) patrol.Enabled = walking;
        if (GetComponent<GroundWalker>() is { } walker) walker.Enabled = walking;
    }
}
