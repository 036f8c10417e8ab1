using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Targets;

/// <summary>
/// A wandering grazer (the farm's cattle, walked by the patrolling script) that hears a shot or a step: it
/// turns its back on the noise and walks off for a full walk.
/// </summary>
public sealed class GrazerHearing : Component, IHearingListener
{
    public MyPatrollingAIScript? Walker;

    Vector3 IHearingListener.EarPosition => Transform.Position + Vector3.UnitY;

    public void Hear(Vector3 origin)
    {
        if (Walker is not { Enabled: true, freeze: false } walker) return;
        var away = Transform.Position - origin;
        if (away.X * away.X + away.Z * away.Z < 1e-6f) return;
        var euler = Transform.EulerAnglesDegrees;
        Transform.EulerAnglesDegrees = new Vector3(euler.X, MathF.Atan2(away.X, away.Z) * 180f / MathF.PI, euler.Z);
        walker.anim?.SetInteger(MyPatrollingAIScript.AnimStateParameter, 1);
        walker.wait = 0f;
        walker.state = 1;
    }

    protected override void Awake() => Walker ??= GetComponent<MyPatrollingAIScript>();

    protected override void OnEnable() => Hearing.Of(World).Add(this);

    protected override void OnDisable() => Hearing.Of(World).Remove(this);
}
