using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// The hunter's footsteps carry to the creatures about him: a step every <see cref="StepSeconds"/> while he
/// moves on foot, heard farther at a run and hardly at all crouched.
/// </summary>
public sealed class FootstepNoise : Component
{
    public float StepSeconds { get; set; } = 0.5f;

    public float WalkRadius { get; set; } = 10f;

    public float RunRadius { get; set; } = 24f;

    public float CrouchRadius { get; set; } = 3f;

    public FirstPersonController? Controller { get; set; }

    private float _sinceStep;

    /// <summary>How far this frame's step carries; 0 standing still.</summary>
    public float Radius => Controller is not { GroundSpeed: > 0.1f } c ? 0f
        : c.IsCrouching ? CrouchRadius
        : c.IsRunning ? RunRadius
        : WalkRadius;

    protected override void Awake() => Controller ??= GetComponent<FirstPersonController>();

    protected override void Update()
    {
        var radius = Radius;
        if (radius <= 0f || Controller is { Mover.IsGrounded: false } || Transform.Parent is not null)
        {
            // Riding a boat or a jeep, or in the air: no steps.
            _sinceStep = 0f;
            return;
        }

        _sinceStep += World.Time.DeltaTime;
        if (_sinceStep < StepSeconds) return;
        _sinceStep = 0f;
        Hearing.Of(World).Emit(Transform.Position, radius);
    }
}
