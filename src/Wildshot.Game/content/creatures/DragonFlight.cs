using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Keeps the dragon in the air: it hovers at its roost height until it sees the hunter, flies at him at
/// <see cref="CruiseHeight"/>, swoops down to <see cref="StrikeHeight"/> to attack, and when it dies it falls
/// to the ground. The height is the navigation agent's offset over the ground, so it follows the land.
/// </summary>
public sealed class DragonFlight : Component
{
    public float RoostHeight = 16f;
    public float CruiseHeight = 8f;
    public float StrikeHeight = 3.5f;

    /// <summary>How fast the dragon climbs or sinks, metres a second.</summary>
    public float VerticalSpeed = 3f;

    public float FallSpeed = 6f;

    private NpcAi? _ai;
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
        var wanted = _ai.State switch
        {
            NpcState.Attacking => StrikeHeight,
            // Coming to look where a shot rang out, it flies as it hunts.
            NpcState.Chasing or NpcState.Investigating => CruiseHeight,
            NpcState.Stopped => _agent.BaseOffset,
            _ => RoostHeight,
        };
        var step = VerticalSpeed * dt;
        _agent.BaseOffset += Math.Clamp(wanted - _agent.BaseOffset, -step, step);
    }
}
