using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Keeps the dragon in the air: it hovers (or flies its circuit) at its roost height until it sees the hunter,
/// flies at him at <see cref="CruiseHeight"/>, swoops down to <see cref="StrikeHeight"/> to attack, and when it
/// dies it falls to the ground. With <see cref="BreakOffSeconds"/> set it will not stay to trade blows: after
/// each strike, and at each wound, it wheels away to the point of its circuit farthest from the hunter
/// (straight away from him when it has none) and keeps high, at <see cref="BreakOffHeight"/>, for that long
/// before it comes down to its roost height again. The height is the navigation agent's offset over the
/// ground, so it follows the land.
/// </summary>
public sealed class DragonFlight : Component
{
    public float RoostHeight = 16f;
    public float CruiseHeight = 8f;
    public float StrikeHeight = 3.5f;

    /// <summary>How fast the dragon climbs or sinks, metres a second.</summary>
    public float VerticalSpeed = 3f;

    public float FallSpeed = 6f;

    /// <summary>Scaled seconds it wheels away after a strike or a wound; 0 stays and fights.</summary>
    public float BreakOffSeconds;

    /// <summary>Wounds in one swoop that turn it away before it strikes.</summary>
    public int WoundsToTurn = 2;

    /// <summary>How high it climbs as it wheels away.</summary>
    public float BreakOffHeight = 30f;

    private NpcAi? _ai;
    private CharacterDamage? _life;
    private float _hitPoints;
    private double _highUntil;
    private bool _committed;
    private int _woundsThisPass;
    private NavigationAgent? _agent;
    private Animator? _animator;
    private Terrain? _ground;

    protected override void Awake()
    {
        _agent = GetComponent<NavigationAgent>();
        if (_agent is not null) _agent.BaseOffset = RoostHeight;
    }

    protected override void Start()
    {
        _ai = GetComponent<NpcAi>();
        _life = GetComponent<CharacterDamage>();
        _hitPoints = _life?.HitPoints ?? 0f;
        _animator = GetComponent<Animator>();
        _ground = World.FindObjectOfType<Terrain>();
    }

    protected override void Update()
    {
        if (_ai is null || _agent is null) return;
        var dt = World.Time.DeltaTime;
        if (_ai.State == NpcState.Dead)
        {
            _animator?.SetBool("Fly", false);
            var p = Transform.Position;
            var floor = _ground?.SampleHeight(p.X, p.Z) ?? p.Y;
            if (p.Y > floor) Transform.Position = p with { Y = MathF.Max(floor, p.Y - FallSpeed * dt) };
            return;
        }

        _animator?.SetBool("Fly", true);
        BreakOff();
        var wanted = _ai.State switch
        {
            NpcState.Attacking => StrikeHeight,
            // Coming to look where a shot rang out, it flies as it hunts.
            NpcState.Chasing or NpcState.Investigating => CruiseHeight,
            NpcState.Stopped => _agent.BaseOffset,
            _ when World.Time.Time < _highUntil => BreakOffHeight,
            _ => RoostHeight,
        };
        var step = VerticalSpeed * dt;
        _agent.BaseOffset += Math.Clamp(wanted - _agent.BaseOffset, -step, step);
    }

    private void BreakOff()
    {
        var hurt = _life is not null && _life.HitPoints < _hitPoints;
        _hitPoints = _life?.HitPoints ?? 0f;
        // Once it has come down at the hunter it presses the swoop home through a wound; a second wound in the same
        // pass, or any wound while it was still circling, turns it (a wound itself sets it on the hunter, so the
        // state before it counts).
        var committed = _committed;
        _committed = _ai!.State is NpcState.Chasing or NpcState.Attacking;
        if (!committed) _woundsThisPass = 0;
        if (hurt && committed) _woundsThisPass++;
        var turned = hurt && (!committed || _woundsThisPass >= WoundsToTurn);
        if (BreakOffSeconds <= 0f || !(turned || _ai.State == NpcState.Attacking)) return;
        _woundsThisPass = 0;
        if (CharacterRoster.Of(World).Player is not { } hunter) return;
        _highUntil = World.Time.Time + BreakOffSeconds;
        var from = hunter.Transform.Position;
        var farthest = _ai!.WaypointGroup.Where(w => w is { SceneObject.IsDestroyed: false }).MaxBy(w => Vector3.DistanceSquared(w.Position, from));
        if (farthest is null) _ai.BackOff(from, BreakOffSeconds);
        else _ai.BreakOffTo(farthest.Position, BreakOffSeconds);
    }
}
