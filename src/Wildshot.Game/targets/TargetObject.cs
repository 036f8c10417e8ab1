using System.Collections;
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Targets;

/// <summary>
/// A simple shootable target (practice board, duck, human figure): keeps its own hit points, falls over when
/// they run out, reports the kill to the mission and stands up again after a while.
/// </summary>
public sealed class TargetObject : Component, IShootableTarget
{
    /// <summary>The fall ends once the pitch is this close to its end angle (an exact match may never come).</summary>
    public const float FallEndTolerance = 0.5f;

    public const float FallRate = 2.5f;
    public const float HiddenAfterSeconds = 5f;

    private const int PitchJitterSeed = 5851;

    public float hitPoints = 150f;
    public Transform? myTransform;
    public bool isHit;
    public Animator? anim;
    public float resetTime;
    public float orgHitPoints;
    public bool isDown;
    public float ChangeAngleTo = 270f;
    public bool IsHuman;
    public QuestManager? QM;

    // The hit sound's pitch draws from its own sequence: a draw for the ear must not shift the seeded game's course
    // (the spread of the next shots, the creatures' choices).
    private readonly GameRandom _pitchJitter = new(PitchJitterSeed);

    // How the target stood when it was killed, so it stands up again the same way.
    private Vector3 _standingPosition;
    private Quaternion _standingRotation;
    private bool _wasKinematic;
    private bool _usedGravity;

    bool IShootableTarget.IsHuman => IsHuman;

    public bool IsAnimating => anim is { Enabled: true };

    public bool HasFallen => isHit;

    private Transform Body => myTransform ?? Transform;

    /// <summary>Takes a hit; the hit that takes the hit points to 0 or below kills, once.</summary>
    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints > 0f || isHit) return;

        isHit = true;
        QM ??= QuestManager.ins;
        if (anim is not null) anim.Enabled = false;

        _standingPosition = Body.LocalPosition;
        _standingRotation = Body.LocalRotation;
        var body = Body.SceneObject.GetComponent<RigidBody>();
        if (body is not null)
        {
            _wasKinematic = body.IsKinematic;
            _usedGravity = body.UseGravity;
            // Ducks drop out of the sky; boards and figures turn over on the spot.
            var duck = Name.Contains("Duck", StringComparison.Ordinal);
            body.IsKinematic = !duck;
            if (duck) body.UseGravity = true;
        }

        if (Body.SceneObject.GetComponent<AudioSource>() is not null && GetComponent<AudioSource>() is { } sound)
        {
            // The hit sound follows the slow motion.
            var scale = World.Time.TimeScale;
            sound.Pitch = _pitchJitter.Range(0.95f * scale, scale);
            sound.Play();
        }

        if (Body.SceneObject.GetComponent<BoxCollider>() is { } box) box.Enabled = false;

        if (IsHuman)
        {
            StartRoutine(Killed_Human());
            return;
        }

        QM?.CountEnemyKill(SceneObject);

        StartRoutine(ShotInfo());
    }

    void IDamageable.ApplyDamage(float damage, Vector3 direction) => ApplyDamage(damage);

    protected override void Awake()
    {
        myTransform ??= Transform;
        QM ??= QuestManager.ins;
        orgHitPoints = hitPoints;
    }

    protected override void Update()
    {
        if (!isHit || isDown) return;

        var euler = Body.EulerAnglesDegrees;
        var remaining = EulerAngles.DeltaAngle(euler.X, ChangeAngleTo);
        if (MathF.Abs(remaining) > FallEndTolerance)
        {
            var step = Math.Clamp(FallRate * World.Time.DeltaTime, 0f, 1f);
            Body.EulerAnglesDegrees = new Vector3(euler.X + remaining * step, euler.Y, euler.Z);
            remaining = EulerAngles.DeltaAngle(Body.EulerAnglesDegrees.X, ChangeAngleTo);
        }

        if (MathF.Abs(remaining) > FallEndTolerance) return;
        isDown = true;
        StartRoutine(ResetTarget());
    }

    public IEnumerator ResetTarget()
    {
        if (!isHit) yield break;

        yield return new WaitForSeconds(HiddenAfterSeconds);
        var renderer = Body.SceneObject.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;

        yield return new WaitForSeconds(resetTime);
        if (Body.SceneObject.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        if (renderer is not null) renderer.Enabled = true;
        // Up again as it stood: a duck back in the air on its line, not lying where it fell.
        Body.LocalPosition = _standingPosition;
        Body.LocalRotation = _standingRotation;
        if (Body.SceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = _wasKinematic;
            body.UseGravity = _usedGravity;
        }

        if (anim is not null) anim.Enabled = true;
        isHit = false;
        isDown = false;
        hitPoints = orgHitPoints;
    }

    public IEnumerator ShotInfo() => KillFeedback.Praise(World, QM);

    public IEnumerator Killed_Human() => KillFeedback.InnocentKilled(World, QM, null, 0f);
}
