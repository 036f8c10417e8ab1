using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Pooling;

namespace Wildshot.Platform.Kit.Projectiles;

/// <summary>
/// A visible bullet launched as a live trigger body (the bullet camera's killing shot). On its first real
/// strike it deals <see cref="Damage"/> + <see cref="AddedDamage"/> where the strike rules say so, tells its
/// owner, and goes back to its pool. One that strikes nothing within <see cref="MaxFlightSeconds"/> reports
/// a miss so a waiting camera is always handed back.
/// </summary>
public sealed class Projectile : Component, ITriggerListener
{
    private bool _flying;
    private bool _finished;
    private double _flightEndsAt;

    public float Damage { get; set; }

    public float BaseAddedDamage { get; set; }

    /// <summary>Set by the launcher per shot (its base plus the weapon's damage).</summary>
    public float AddedDamage { get; set; }

    /// <summary>Reports strikes to <see cref="Owner"/>; a plain projectile only deals damage.</summary>
    public bool BulletCamera { get; set; }

    /// <summary>Where the follow camera rides.</summary>
    public Transform? CameraMount { get; set; }

    /// <summary>Flight sound (the projectile's own audio source when not set); switched off at launch until the owner turns it on.</summary>
    public AudioSource? FlightSound { get; set; }

    public IProjectileOwner? Owner { get; set; }

    /// <summary>The shooter, held for the owner (it clears his bullet-in-action flag at the hand-back).</summary>
    public FpsPlayer? Player { get; set; }

    /// <summary>Launch speed along the projectile's forward direction (0: the owner moves it).</summary>
    public float LaunchSpeed { get; set; }

    /// <summary>Real seconds a flight may last before it counts as a miss.</summary>
    public float MaxFlightSeconds { get; set; } = 8f;

    public bool IsFlying => _flying;

    public RigidBody? Body => GetComponent<RigidBody>();

    /// <summary>Launches the projectile: a live, non-kinematic trigger body, ready for one strike.</summary>
    public void Initialise()
    {
        _flying = true;
        _finished = false;
        _flightEndsAt = World.Time.RealTime + MaxFlightSeconds;
        foreach (var collider in SceneObject.GetComponents<Collider>())
        {
            collider.IsTrigger = true;
            collider.Enabled = true;
        }

        if (Body is { } body)
        {
            body.Enabled = true;
            body.IsKinematic = false;
            body.Velocity = Transform.Forward * LaunchSpeed;
            body.AngularVelocity = Vector3.Zero;
        }

        if (FlightSound is not null) FlightSound.Enabled = false;
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        // Water and wake-up volumes are triggers too; a shot passes through them.
        if (!other.IsTrigger) Strike(other.SceneObject);
    }

    /// <summary>Meets <paramref name="struck"/>: damages and reports as the strike rules say; false when it flies on.</summary>
    public bool Strike(SceneObject struck)
    {
        if (!_flying || IsOwnOrShooter(struck)) return false;
        var kind = StrikeRules.Classify(struck, out var target);
        var verdict = StrikeRules.Judge(struck.Layer, kind);
        if (!verdict.Stops) return false;

        _flying = false;
        if (verdict.Damages) target?.ApplyDamage(Damage + AddedDamage, FlightDirection());
        Report(struck.Transform, verdict.Report);
        _finished = true;
        return true;
    }

    protected override void Awake() => FlightSound ??= GetComponent<AudioSource>();

    protected override void OnDisable() => _flying = false;

    protected override void Update()
    {
        if (_flying && World.Time.RealTime >= _flightEndsAt)
        {
            _flying = false;
            Report(Transform, StrikeReport.NotEnemy);
            _finished = true;
        }

        // Back to the pool after the physics step that struck, not inside it.
        if (!_finished) return;
        _finished = false;
        if (GetComponent<PooledObject>() is not { } pooled || !pooled.Return()) World.Destroy(SceneObject);
    }

    private void Report(Transform struck, StrikeReport report)
    {
        if (!BulletCamera || Owner is null || report == StrikeReport.None) return;
        Owner.ProjectileStruck(struck, report == StrikeReport.WithEnemy);
    }

    private Vector3 FlightDirection()
    {
        var velocity = Body?.Velocity ?? Vector3.Zero;
        return velocity.LengthSquared() > 1e-6f ? Vector3.Normalize(velocity) : Transform.Forward;
    }

    private bool IsOwnOrShooter(SceneObject struck)
    {
        for (var t = struck.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == SceneObject || t.SceneObject.CompareTag(CharacterRoster.PlayerTag)) return true;
        }

        return false;
    }
}
