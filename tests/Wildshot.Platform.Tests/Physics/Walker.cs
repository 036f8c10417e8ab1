using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Physics;

/// <summary>Drives a character mover each frame the way a player controller would: walk plus its own gravity.</summary>
internal sealed class Walker : Component
{
    private float _fallSpeed;

    public Vector3 Walk { get; set; }

    public CharacterMover Mover => GetComponent<CharacterMover>()!;

    protected internal override void Update()
    {
        var dt = World.Time.DeltaTime;
        _fallSpeed = Mover.IsGrounded ? -1f : _fallSpeed - 9.81f * dt;
        Mover.Move((Walk + new Vector3(0f, _fallSpeed, 0f)) * dt);
    }
}
