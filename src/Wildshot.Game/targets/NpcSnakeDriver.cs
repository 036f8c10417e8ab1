using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Targets;

/// <summary>
/// Holds a wild snake's buttons for its <see cref="SnakeControlScript"/> from what its mind does, so the snake
/// never reads the hunter's keys: forward is its ground speed (the same figure the mind gives the animator),
/// the turn is how fast it swings, it runs while it chases or flees, strikes while it attacks and coils
/// (flexes) while it lies still. It never strafes or jumps.
/// </summary>
public sealed class NpcSnakeDriver : Component
{
    /// <summary>A swing this fast, in degrees a second, is a full turn of the stick.</summary>
    public const float FullTurnDegrees = 90f;

    private const float TurnButtonThreshold = 0.5f;
    private const float StillSpeed = 0.1f;

    private InputState _controls = new();
    private NpcAi? _ai;
    private NavigationAgent? _agent;
    private Vector3 _lastForward;

    public InputState Controls => _controls;

    protected override void Awake()
    {
        // A copy of a template must not share the template's buttons.
        _controls = new InputState();
        _ai = GetComponent<NpcAi>();
        _agent = GetComponent<NavigationAgent>();
        var snake = GetComponent<SnakeControlScript>();
        if (snake is not null) snake.Controls = _controls;
        _lastForward = Flat(Transform.Forward);
    }

    protected override void Update()
    {
        var forward = Flat(Transform.Forward);
        var dt = World.Time.DeltaTime;
        var state = _ai?.State ?? NpcState.Routine;
        if (state == NpcState.Dead || dt <= 0f)
        {
            if (state == NpcState.Dead) Release();
            _lastForward = forward;
            return;
        }

        var speed = _agent is { IsActiveAndEnabled: true } ? (_agent.Velocity with { Y = 0f }).Length() : 0f;
        var swing = SignedYawDegrees(_lastForward, forward) / dt;
        var turn = Math.Clamp(swing / FullTurnDegrees, -1f, 1f);
        _lastForward = forward;

        _controls.SetAxis(InputNames.Vertical, speed);
        _controls.SetAxis(InputNames.Horizontal, turn);
        _controls.SetButton(InputNames.Running, state is NpcState.Chasing or NpcState.Fleeing);
        _controls.SetButton(InputNames.Strike, state == NpcState.Attacking);
        _controls.SetButton(InputNames.TurnL, turn < -TurnButtonThreshold);
        _controls.SetButton(InputNames.TurnR, turn > TurnButtonThreshold);
        _controls.SetButton(InputNames.Flex, speed < StillSpeed && state != NpcState.Stopped);
    }

    private void Release()
    {
        _controls.SetAxis(InputNames.Vertical, 0f);
        _controls.SetAxis(InputNames.Horizontal, 0f);
        foreach (var button in SnakeControlScript.Buttons) _controls.SetButton(button, false);
    }

    /// <summary>Turn from <paramref name="from"/> to <paramref name="to"/> about Y; positive is to the right.</summary>
    private static float SignedYawDegrees(Vector3 from, Vector3 to)
    {
        if (from == Vector3.Zero || to == Vector3.Zero) return 0f;
        var cross = from.Z * to.X - from.X * to.Z;
        var dot = from.X * to.X + from.Z * to.Z;
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
