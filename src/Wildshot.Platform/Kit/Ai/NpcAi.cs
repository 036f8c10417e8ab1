using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Kit.Ai;

/// <summary>
/// The mind of a creature, person or vehicle: patrols its waypoint group or stands watch, and a hunter notices
/// the player inside its range and view cone, chases, strikes him with a cooldown and gives up when he gets
/// far. A calm NPC that hears a noise reacts as <see cref="Reaction"/> says. It walks through the object's <see cref="NavigationAgent"/> and shows what it
/// does through the animator's "Speed", "Attack", "Dead" and "Swim" parameters.
/// </summary>
public sealed class NpcAi : Component, IHearingListener
{
    public const string SpeedParameter = "Speed";
    public const string AttackParameter = "Attack";
    public const string DeadParameter = "Dead";
    public const string SwimParameter = "Swim";
    public const string CowerParameter = "Cower";

    // The chase target moves on only when the player has moved this far, so agents are not re-aimed every frame.
    private const float RetargetDistance = 0.5f;

    private CharacterRoster? _roster;
    private Hearing? _hearing;
    private NpcState _stateBeforeStop = NpcState.Routine;
    private Vector3 _post;
    private Vector3 _chaseTarget;
    private int _waypoint;
    private double _nextAttackAt;
    private double _calmAt;
    private double _flinchUntil;
    private float _groundOffset;
    private bool _swimming;

    /// <summary>1 people and vehicles, 2 and 3 hostile creatures, anything else neutral.</summary>
    public int Faction { get; set; }

    /// <summary>A vehicle never runs from shots, though it shares the people's faction.</summary>
    public bool IsVehicle { get; set; }

    public bool HuntPlayer { get; set; }

    public bool Patrol { get; set; }

    /// <summary>Stays at its post (where it stood when it started watching); wins over <see cref="Patrol"/>.</summary>
    public bool StandWatch { get; set; }

    public List<Transform> WaypointGroup { get; set; } = new();

    public bool HasWaypointGroup => WaypointGroup.Count > 0;

    /// <summary>Walking speed in metres per second; chases and flights run at <see cref="RunMultiplier"/> times it.</summary>
    public float Speed { get; private set; } = 2f;

    public float RunMultiplier { get; set; } = 2f;

    public float NoticeRange { get; set; } = 25f;

    /// <summary>Full width of the view cone in degrees.</summary>
    public float ViewAngle { get; set; } = 120f;

    public float AttackRange { get; set; } = 2f;

    public float AttackDamage { get; set; } = 10f;

    /// <summary>Scaled seconds between two blows.</summary>
    public float AttackCooldown { get; set; } = 1.5f;

    /// <summary>A chase ends when the player gets farther than this.</summary>
    public float GiveUpRange { get; set; } = 60f;

    /// <summary>What it does when, calm, it hears a shot or footsteps.</summary>
    public HearingReaction? OnHearing { get; set; }

    /// <summary>What it does on hearing a noise: <see cref="OnHearing"/>, else people duck and the rest pay no heed.</summary>
    public HearingReaction Reaction => OnHearing ?? (Frightens ? HearingReaction.TakeCover : HearingReaction.None);

    /// <summary>Scaled seconds a creature spends going to look where a noise came from.</summary>
    public float InvestigateSeconds { get; set; } = 15f;

    public float FleeDistance { get; set; } = 30f;

    /// <summary>Scaled seconds a frightened NPC keeps away (or keeps its head down) before going back to the routine.</summary>
    public float CalmDownSeconds { get; set; } = 6f;

    /// <summary>Seconds a hit holds the NPC where it was knocked, and how far (metres) the hit knocks it back.</summary>
    public float FlinchSeconds { get; set; } = 0.25f;

    public float FlinchPush { get; set; } = 0.3f;

    public float WaypointReachDistance { get; set; } = 1f;

    /// <summary>The agent's base offset while swimming (below the surface it walks on).</summary>
    public float SwimBaseOffset { get; set; } = -0.5f;

    public NavigationAgent? Agent { get; set; }

    public Animator? Animator { get; set; }

    public NpcState State { get; private set; } = NpcState.Routine;

    public bool IsHunting => State is NpcState.Chasing or NpcState.Attacking;

    /// <summary>Going about its routine: only a calm NPC reacts to what it hears.</summary>
    public bool IsCalm => State == NpcState.Routine;

    Vector3 IHearingListener.EarPosition => Transform.Position + Vector3.UnitY;

    /// <summary>In water: the swim animations play and the agent walks at <see cref="SwimBaseOffset"/>.</summary>
    public bool Swimming
    {
        get => _swimming;
        set
        {
            _swimming = value;
            Animator?.SetBool(SwimParameter, value);
            if (Agent is not null) Agent.BaseOffset = value ? SwimBaseOffset : _groundOffset;
        }
    }

    private bool CanAttack => !Factions.IsPeople(Faction);

    private bool Frightens => Factions.IsPeople(Faction) && !IsVehicle;

    private float RunSpeed => Speed * RunMultiplier;

    /// <summary>Sets the walking speed; 0 holds the NPC where it is.</summary>
    public void SetSpeed(float speed)
    {
        Speed = MathF.Max(0f, speed);
        ApplyAgentSpeed();
    }

    /// <summary>Freezes the NPC where it is (the bullet camera's target) until <see cref="Resume"/>.</summary>
    public void Stop()
    {
        if (State is NpcState.Dead or NpcState.Stopped) return;
        _stateBeforeStop = State;
        State = NpcState.Stopped;
        if (Agent is not null) Agent.IsStopped = true;
    }

    public void Resume()
    {
        if (State != NpcState.Stopped) return;
        State = _stateBeforeStop;
        ApplyAgentSpeed();
    }

    /// <summary>A noise reached the NPC: calm, it reacts as <see cref="Reaction"/> says; busy, it pays no heed.</summary>
    public void Hear(Vector3 origin)
    {
        if (!IsCalm || !IsActiveAndEnabled) return;
        switch (Reaction)
        {
            case HearingReaction.Flee:
                FleeAlong(Flat(Transform.Position - origin));
                break;
            case HearingReaction.Investigate:
                State = NpcState.Investigating;
                _calmAt = World.Time.Time + InvestigateSeconds;
                ApplyAgentSpeed();
                Agent?.SetDestination(origin);
                break;
            case HearingReaction.TakeCover:
                State = NpcState.TakingCover;
                _calmAt = World.Time.Time + CalmDownSeconds;
                Agent?.ResetPath();
                Animator?.SetBool(CowerParameter, true);
                break;
        }
    }

    /// <summary>Hurt by a shot travelling along <paramref name="direction"/>: people flee, hostile creatures hunt the shooter.</summary>
    public void OnDamaged(Vector3 direction)
    {
        if (State is NpcState.Dead or NpcState.Stopped) return;
        Flinch(direction);
        if (State == NpcState.TakingCover) Animator?.SetBool(CowerParameter, false);
        if (Frightens)
        {
            FleeAlong(Flat(direction));
        }
        else if (CanAttack && !IsHunting && _roster?.Player is { } player)
        {
            BeginChase(player.Transform.Position);
        }
    }

    /// <summary>
    /// Backs a hostile creature away from <paramref name="from"/> and leaves the player alone for
    /// <paramref name="seconds"/>: a player who was just revived gets room to stand up.
    /// </summary>
    public void BackOff(Vector3 from, float seconds)
    {
        if (!CanAttack || State is NpcState.Dead or NpcState.Stopped || !IsActiveAndEnabled) return;
        FleeAlong(Flat(Transform.Position - from));
        _calmAt = World.Time.Time + seconds;
    }

    /// <summary>
    /// Sends a hostile creature off to <paramref name="point"/> at a run, leaving the player alone for
    /// <paramref name="seconds"/>: a flier breaking off its attack to come round again.
    /// </summary>
    public void BreakOffTo(Vector3 point, float seconds)
    {
        if (!CanAttack || State is NpcState.Dead or NpcState.Stopped || !IsActiveAndEnabled) return;
        State = NpcState.Fleeing;
        _calmAt = World.Time.Time + seconds;
        ApplyAgentSpeed();
        Agent?.SetDestination(point);
    }

    /// <summary>The character died: everything stops and the death animation takes over.</summary>
    public void OnDeath()
    {
        State = NpcState.Dead;
        if (Agent is not null)
        {
            Agent.ResetPath();
            Agent.IsStopped = true;
            Agent.Enabled = false;
        }

        if (Animator is not null)
        {
            Animator.SetFloat(SpeedParameter, 0f);
            Animator.SetBool(DeadParameter, true);
        }
    }

    protected override void Awake()
    {
        Agent ??= GetComponent<NavigationAgent>();
        Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeHidden: true);
        if (Agent is not null) _groundOffset = Agent.BaseOffset;
    }

    protected override void OnEnable()
    {
        _roster = CharacterRoster.Of(World);
        _roster.Add(this);
        _hearing = Hearing.Of(World);
        _hearing.Add(this);
        _post = Transform.Position;
        ApplyAgentSpeed();
    }

    protected override void OnDisable()
    {
        _roster?.Remove(this);
        _hearing?.Remove(this);
    }

    protected override void Update()
    {
        if (_flinchUntil > 0.0 && State is not (NpcState.Dead or NpcState.Stopped))
        {
            if (World.Time.Time < _flinchUntil)
            {
                Animator?.SetFloat(SpeedParameter, 0f);
                return;
            }

            _flinchUntil = 0.0;
            ApplyAgentSpeed();
        }

        switch (State)
        {
            case NpcState.Dead:
            case NpcState.Stopped:
                break;
            case NpcState.Fleeing:
                if (World.Time.Time >= _calmAt || Agent is { HasPath: false }) BackToRoutine();
                break;
            case NpcState.Investigating:
                if (!LookForPlayer() && (World.Time.Time >= _calmAt || Agent is { HasPath: false })) BackToRoutine();
                break;
            case NpcState.TakingCover:
                if (World.Time.Time >= _calmAt) BackToRoutine();
                break;
            case NpcState.Chasing:
            case NpcState.Attacking:
                Hunt();
                break;
            default:
                if (!LookForPlayer()) FollowRoutine();
                break;
        }

        Animator?.SetFloat(SpeedParameter, Agent is { IsActiveAndEnabled: true } ? Flat(Agent.Velocity).Length() : 0f);
    }

    private bool LookForPlayer()
    {
        if (!HuntPlayer || !CanAttack || _roster!.Player is not { } player) return false;
        var offset = Flat(player.Transform.Position - Transform.Position);
        var distanceSquared = offset.LengthSquared();
        // A crouching hunter is noticed from nearer.
        var range = NoticeRange * _roster.PlayerNoticeScale;
        if (distanceSquared > range * range) return false;
        if (distanceSquared > 1e-6f)
        {
            var forward = Flat(Transform.Forward);
            var cosHalf = MathF.Cos(ViewAngle * (MathF.PI / 360f));
            if (Vector3.Dot(forward, offset) < cosHalf * forward.Length() * MathF.Sqrt(distanceSquared)) return false;
        }

        BeginChase(player.Transform.Position);
        return true;
    }

    private void BeginChase(Vector3 playerPosition)
    {
        State = NpcState.Chasing;
        ApplyAgentSpeed();
        _chaseTarget = playerPosition;
        Agent?.SetDestination(playerPosition);
    }

    private void Hunt()
    {
        if (_roster!.Player is not { } player)
        {
            BackToRoutine();
            return;
        }

        var target = player.Transform.Position;
        var offset = Flat(target - Transform.Position);
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared > GiveUpRange * GiveUpRange)
        {
            BackToRoutine();
            return;
        }

        if (distanceSquared <= AttackRange * AttackRange)
        {
            if (State != NpcState.Attacking)
            {
                State = NpcState.Attacking;
                Agent?.ResetPath();
            }

            FaceFlat(offset);
            Strike(offset);
            return;
        }

        if (State == NpcState.Attacking) State = NpcState.Chasing;
        if (Agent is { HasPath: false } || Vector3.DistanceSquared(target, _chaseTarget) > RetargetDistance * RetargetDistance)
        {
            _chaseTarget = target;
            Agent?.SetDestination(target);
        }
    }

    private void Strike(Vector3 towardPlayer)
    {
        var now = World.Time.Time;
        if (now < _nextAttackAt || _roster!.PlayerDamageable is FpsPlayer { IsDead: true }) return;
        _nextAttackAt = now + AttackCooldown;
        Animator?.SetTrigger(AttackParameter);
        var direction = towardPlayer.LengthSquared() > 1e-8f ? Vector3.Normalize(towardPlayer) : Transform.Forward;
        _roster!.PlayerDamageable?.ApplyDamage(AttackDamage, direction);
    }

    private void FollowRoutine()
    {
        if (Agent is null) return;
        if (StandWatch)
        {
            if (!Agent.HasPath && Flat(_post - Transform.Position).LengthSquared() > WaypointReachDistance * WaypointReachDistance)
            {
                Agent.SetDestination(_post);
            }

            return;
        }

        if (!Patrol || !HasWaypointGroup) return;
        if (Agent.HasPath && Agent.RemainingDistance > WaypointReachDistance) return;
        if (Agent.HasPath || Agent.HasArrived) _waypoint++;
        for (var tries = 0; tries < WaypointGroup.Count; tries++, _waypoint++)
        {
            var point = WaypointGroup[_waypoint % WaypointGroup.Count];
            if (point is null || point.SceneObject.IsDestroyed) continue;
            _waypoint %= WaypointGroup.Count;
            Agent.SetDestination(point.Position);
            return;
        }
    }

    /// <summary>A hit knocks the creature back a step along the shot and holds it for a moment.</summary>
    private void Flinch(Vector3 direction)
    {
        var push = Flat(direction);
        if (push.LengthSquared() > 1e-6f) Transform.Position += Vector3.Normalize(push) * FlinchPush;
        _flinchUntil = World.Time.Time + FlinchSeconds;
        Agent?.StopAtOnce();
    }

    private void FleeAlong(Vector3 away)
    {
        if (away.LengthSquared() < 1e-8f) away = Flat(Transform.Forward);
        if (away.LengthSquared() < 1e-8f) away = Vector3.UnitZ;
        State = NpcState.Fleeing;
        _calmAt = World.Time.Time + CalmDownSeconds;
        ApplyAgentSpeed();
        Agent?.SetDestination(Transform.Position + Vector3.Normalize(away) * FleeDistance);
    }

    private void BackToRoutine()
    {
        if (State == NpcState.TakingCover) Animator?.SetBool(CowerParameter, false);
        State = NpcState.Routine;
        Agent?.ResetPath();
        ApplyAgentSpeed();
        FollowRoutine();
    }

    private void ApplyAgentSpeed()
    {
        if (Agent is null || State is NpcState.Dead or NpcState.Stopped) return;
        var running = State is NpcState.Chasing or NpcState.Attacking or NpcState.Fleeing;
        Agent.Speed = running ? RunSpeed : Speed;
        Agent.IsStopped = Speed <= 0f;
    }

    private void FaceFlat(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
