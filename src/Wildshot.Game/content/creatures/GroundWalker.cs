using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Keeps a walking prop animal on the ground, turns it back toward home when it strays beyond
/// <see cref="Leash"/>, and tells its animator how fast it goes.
/// </summary>
public sealed class GroundWalker : Component
{
    public float Leash = 18f;

    private Terrain? _ground;
    private Animator? _animator;
    private Vector3 _home;
    private Vector3 _last;

    protected override void Start()
    {
        _ground = World.FindObjectOfType<Terrain>();
        _animator = GetComponent<Animator>();
        _home = Transform.Position;
        _last = _home;
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        if (_ground is not null) p.Y = _ground.SampleHeight(p.X, p.Z);
        Transform.Position = p;

        var away = new Vector2(p.X - _home.X, p.Z - _home.Z);
        if (away.Length() > Leash)
        {
            var euler = Transform.EulerAnglesDegrees;
            Transform.EulerAnglesDegrees = new Vector3(euler.X, MathF.Atan2(-away.X, -away.Y) * (180f / MathF.PI), euler.Z);
        }

        var dt = World.Time.DeltaTime;
        var moved = new Vector2(p.X - _last.X, p.Z - _last.Z).Length();
        _animator?.SetFloat("Speed", dt > 0f ? moved / dt : 0f);
        _last = p;
    }
}
