using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Mission;

/// <summary>
/// The hunter's own body in sound: a footstep every stride, by what he walks on (grass, sand, wood, water),
/// a thump when he lands from a jump or fall, and the rattle of changing guns.
/// </summary>
public sealed class HunterSounds : Component
{
    /// <summary>Metres walked per footstep.</summary>
    public const float StrideMetres = 1.7f;

    /// <summary>Seconds off the ground before touching down counts as a landing.</summary>
    public const float AirborneForLanding = 0.3f;

    public FpsPlayer? Player;

    /// <summary>What the ground under a point is made of; grass when not set.</summary>
    public Func<Vector3, GroundKind>? GroundAt;

    private AudioSource? _source;
    private float _walked;
    private float _airborne;
    private int _slot = -1;
    private int _step;

    protected override void Awake()
    {
        Player ??= GetComponent<FpsPlayer>();
        _source = SceneObject.AddComponent<AudioSource>(s => s.Volume = 0.55f);
    }

    protected override void Start() => _slot = Player?.Weapons?.CurrentSlot ?? -1;

    protected override void Update()
    {
        var player = Player;
        if (player == null || _source is null || player.IsDead) return;
        var slot = player.Weapons?.CurrentSlot ?? -1;
        if (slot != _slot)
        {
            // Empty hands (slot 0) are put away, not drawn.
            if (_slot >= 0 && slot > 0) _source.PlayOneShot(HunterClips.GunSwitch, 0.8f);
            _slot = slot;
        }

        var mover = player.Controller?.Mover;
        if (mover == null) return;
        var dt = World.Time.DeltaTime;
        if (!mover.IsGrounded)
        {
            _airborne += dt;
            return;
        }

        if (_airborne >= AirborneForLanding) _source.PlayOneShot(HunterClips.Landing);
        _airborne = 0f;
        var velocity = mover.Velocity;
        _walked += new Vector2(velocity.X, velocity.Z).Length() * dt;
        if (_walked < StrideMetres) return;
        _walked -= StrideMetres;
        var ground = GroundAt?.Invoke(Transform.Position) ?? GroundKind.Grass;
        var steps = HunterClips.Footsteps(ground);
        _source.PlayOneShot(steps[_step++ % steps.Count], ground == GroundKind.Water ? 0.8f : 0.6f);
    }
}
