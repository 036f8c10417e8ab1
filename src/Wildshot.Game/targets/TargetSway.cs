using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// Carries a range target to and fro along a line (and bobs it, for a duck in flight) while the target's
/// animator runs: a hit or the bullet camera stops the animator and so the target, and standing up again
/// starts it once more, from where it stopped.
/// </summary>
public sealed class TargetSway : Component
{
    private Vector3 _origin;
    private float _phase;
    private bool _started;

    public TargetObject? Target { get; set; }

    /// <summary>The line of travel in the parent's frame; its length is how far the target goes either side.</summary>
    public Vector3 Reach { get; set; } = new(3f, 0f, 0f);

    /// <summary>Seconds for one full trip there and back.</summary>
    public float Period { get; set; } = 5f;

    /// <summary>Up and down by this much twice a trip, as wings beat.</summary>
    public float Bob { get; set; }

    /// <summary>Where in the trip the target starts, 0..1, so neighbours do not move in step.</summary>
    public float StartPhase { get; set; }

    public bool IsMoving => Target?.anim is { Enabled: true };

    protected override void Start()
    {
        _origin = Transform.LocalPosition;
        _phase = StartPhase;
        _started = true;
    }

    protected override void Update()
    {
        if (!_started || !IsMoving || Period <= 0f) return;
        _phase = (_phase + World.Time.DeltaTime / Period) % 1f;
        Transform.LocalPosition = OffsetAt(_phase) + _origin;
    }

    /// <summary>The offset from the middle of the line at a point of the trip.</summary>
    public Vector3 OffsetAt(float phase)
    {
        var angle = phase * MathF.Tau;
        return Reach * MathF.Sin(angle) + Vector3.UnitY * (Bob * MathF.Sin(2f * angle));
    }
}
