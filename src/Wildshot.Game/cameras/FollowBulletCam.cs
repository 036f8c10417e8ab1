using System.Collections;
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Pickups;
using Wildshot.Platform.Kit.Pooling;
using Wildshot.Platform.Kit.Projectiles;
using Wildshot.Platform.Kit.Weapons;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Cameras;

/// <summary>
/// The last kill rides the bullet camera: the killing shot becomes a slow-motion projectile, a second camera
/// rides behind it, lets go near the target and circles it while it strikes, then the normal view comes back.
/// </summary>
public sealed class FollowBulletCam : Component, IWeaponHitHandler, IProjectileOwner
{
    public const float LaunchTimeScale = 0.07f;
    public const float RideTimeScale = 0.1f;
    public const float OrbitTimeScale = 0.15f;
    public const float LaunchSeconds = 1f;
    public const float RideSeconds = 1.5f;
    public const float OrbitSeconds = 0.7f;
    public const float MissSeconds = 0.1f;
    public const float SteerSpeed = 25f;
    public const float NearestStartDistance = 20f;
    public const float BoardCloseDistance = 5f;

    /// <summary>Metres from the target the orbit circles at, at the least, and how far above it.</summary>
    public const float OrbitStandOff = 6f;
    public const float OrbitRise = 1.5f;

    /// <summary>Real seconds the projectile may stop closing on its target before the camera hands back unasked.</summary>
    public const float NoReportSeconds = 3f;

    public SceneObject? FollowCam;
    public SceneObject? Bullet;
    public SceneObject? Muzzle;
    public Projectile? BulletRef;
    public int projectilePoolIndex;
    public WeaponBehaviour? WB;
    public Vector3 CamPos;
    public Vector3 CamRot;
    public bool CloseEnough;
    public float projectileForceAmt = 50f;
    public Transform? hitCol;
    public Vector3 HP;
    public float TooCloseDistance = 2.5f;
    public bool following;
    public bool goBullet;
    public bool NotEnemy;

    private Routine? _camInAction;
    private bool _awaitingReport;
    private float _stalledSeconds;
    private float _lastAimDistance;

    // Where on the target the shot struck, in the target's own space: the ride flies there as the target moves,
    // not to the part's pivot, whose straight line from the muzzle can clip a river bank the shot itself cleared.
    private Vector3 _struckLocal;

    private Vector3 TargetPoint => hitCol!.TransformPoint(_struckLocal);

    /// <summary>True from the launch until the strike (or the fallback) starts the hand-back.</summary>
    public bool AwaitingReport => _awaitingReport;

    /// <summary>Takes the hit over when it would be the mission's last kill at a creature or a board far enough away.</summary>
    public bool TryTakeOverHit(WeaponHit hit)
    {
        var player = WB?.Player;
        if (WB?.MainCamera is not { } mainCamera || player is null || player.BulletInAction) return false;
        if (FollowCam is null || World.FindObjectOfType<ObjectPool>() is null) return false;
        if (QuestManager.ins is not { } qm || qm.enemyDead + 1 != qm.KillsInLevel) return false;
        if (Vector3.Distance(hit.HitTransform.Position, mainCamera.Position) <= NearestStartDistance) return false;

        var character = hit.HitObject.GetComponent<CharacterDamage>() ?? hit.HitObject.GetComponent<BodyPart>()?.ResolveOwner();
        if (character is not null)
        {
            if (!character.Enabled || character.Ai?.Faction == Factions.People) return false;
            if (character.HitPoints - hit.Damage > 0f) return false;
            StartBulletCam(hit.Damage, hit.HitTransform, Vector3.Zero, hit.Point);
            return true;
        }

        if (hit.HitObject.GetComponentInParent<TargetObject>() is { IsHuman: false } board)
        {
            // Only the shot that brings the board down rides: a shotgun pellet that leaves it standing would
            // fly the "last kill" ride, land, and hand back a mission still one board short.
            if (board.hitPoints - hit.Damage > 0f) return false;
            TooCloseDistance = BoardCloseDistance;
            StartBulletCam(hit.Damage, hit.HitTransform, hit.Point);
            return true;
        }

        return false;
    }

    /// <param name="hitPoint">Where the shot met a board (zero for a creature); the ride flies there as the board moves.</param>
    /// <param name="struckAt">Where the shot met a creature; the ride flies to that point as the creature moves.</param>
    public void StartBulletCam(float Damage, Transform HitObj, Vector3 hitPoint, Vector3? struckAt = null)
    {
        var pool = World.FindObjectOfType<ObjectPool>();
        if (WB?.MainCamera is not { } mainCamera || pool is null) return;

        StopAllRoutines();
        _camInAction = null;
        QuestManager.ins?.GameBtns?.SetActive(false);

        var launchPoint = Muzzle?.Transform.Position ?? Transform.Position;
        Bullet = pool.Spawn(projectilePoolIndex, launchPoint, mainCamera.Rotation);
        hitCol = HitObj;
        var struckPoint = struckAt ?? (hitPoint != Vector3.Zero ? hitPoint : (Vector3?)null);
        _struckLocal = struckPoint is { } struck ? HitObj.InverseTransformPoint(struck) : Vector3.Zero;

        WB.MuzzleFlash?.SetActive(false);
        Muzzle?.SetActive(true);

        BulletRef = Bullet.GetComponent<Projectile>();
        if (BulletRef is not null)
        {
            BulletRef.Owner = this;
            BulletRef.Player = WB.Player;
            BulletRef.Initialise();
        }

        if (hitPoint != Vector3.Zero)
        {
            HP = hitPoint;
            NotEnemy = true;
            World.Log.Write("hitPoint");
        }
        else
        {
            World.Log.Write("hitObj >= " + HitObj.SceneObject.Name);
            NotEnemy = false;
        }

        goBullet = true;
        if (Bullet.GetComponent<AmmoPickup>() is { } pickup) pickup.WeaponObject = WB.WeaponObject;
        if (BulletRef is not null) BulletRef.AddedDamage = BulletRef.BaseAddedDamage + Damage;
        if (Bullet.GetComponent<RigidBody>() is { } body) body.UseGravity = false;

        SetTimeScale(LaunchTimeScale);
        if (WB.Player is { } player) player.BulletInAction = true;

        if (HitObj.SceneObject.GetComponent<NpcAi>() is { } ai)
        {
            Halt(ai);
        }
        else if (HitObj.SceneObject.GetComponent<BodyPart>()?.ResolveOwner()?.Ai is { } ownerAi)
        {
            Halt(ownerAi);
            World.Log.Write("SpeedSet 2");
        }

        if (HitObj.SceneObject.GetComponent<TargetObject>() is { anim: { } targetAnim }) targetAnim.Enabled = false;

        _awaitingReport = true;
        _stalledSeconds = 0f;
        _lastAimDistance = float.PositiveInfinity;
        _camInAction = StartRoutine(CamInAction());
    }

    /// <summary>The close pass: the camera lets go and, at a live target, starts circling it; the projectile flies on by physics.</summary>
    public void CloseEnoughToEnemy(Transform Obj, bool withEnemy)
    {
        if (FollowCam is null) return;
        ReleaseFollowCam();
        if (!withEnemy) return;

        following = false;
        ChooseOrbit(Obj);
        goBullet = false;
        if (Bullet?.GetComponent<RigidBody>() is { } body) body.AddForce(Bullet.Transform.Forward * projectileForceAmt, ForceMode.Impulse);
        SetTimeScale(OrbitTimeScale);
    }

    /// <summary>The projectile struck something; the camera hands back after a moment of orbit.</summary>
    public void EndFollowCam(Transform Obj, bool withEnemy)
    {
        // A report after the fallback already handed back belongs to no sequence.
        if (!_awaitingReport || FollowCam is null) return;
        _awaitingReport = false;
        _camInAction?.Stop();
        _camInAction = null;

        if (FollowCam.Transform.Parent is not null)
        {
            following = false;
            ReleaseFollowCam();
            if (withEnemy)
            {
                ChooseOrbit(Obj);
                SetTimeScale(OrbitTimeScale);
            }
        }

        StartRoutine(EndAction(withEnemy));
    }

    public void ProjectileStruck(Transform struck, bool withEnemy) => EndFollowCam(struck, withEnemy);

    /// <summary>Launch, then the ride on the projectile; counts real seconds, whatever the slow motion.</summary>
    public IEnumerator CamInAction()
    {
        ShowMainCamera(false);
        FollowCam?.SetActive(true);
        following = true;
        yield return new WaitForRealSeconds(LaunchSeconds);

        if (BulletRef?.FlightSound is { } flight) flight.Enabled = true;
        if (Muzzle is { ActiveSelf: true }) Muzzle.SetActive(false);
        WB?.MuzzleFlash?.SetActive(true);
        SetTimeScale(RideTimeScale);
        if (FollowCam is not null && BulletRef?.CameraMount is { } mount)
        {
            FollowCam.Transform.SetParent(mount, keepWorldPlacement: true);
            if (FollowCam.GetComponent<Animator>() is { } ride)
            {
                ride.Enabled = true;
                // Every ride plays its animation from the start, so its event comes again.
                if (ride.Controller is not null) ride.Play(BulletRideAnimation.RideState);
            }
        }

        yield return new WaitForRealSeconds(RideSeconds);
    }

    /// <summary>The hand-back, in scaled time: a longer look at a hit target, a short one otherwise.</summary>
    public IEnumerator EndAction(bool withEnemy)
    {
        goBullet = false;
        yield return new WaitForSeconds(withEnemy ? OrbitSeconds : MissSeconds);

        FollowCam?.SetActive(false);
        if (BulletRef?.Player is { } player) player.BulletInAction = false;
        if (FollowCam is not null)
        {
            if (FollowCam.Transform.Parent != Transform) FollowCam.Transform.SetParent(Transform, keepWorldPlacement: true);
            FollowCam.Transform.LocalPosition = CamPos;
            FollowCam.Transform.LocalEulerAngles = CamRot;
        }

        // Full speed again unless an offer holds the clock; the controls only to a mission still in play.
        if (QuestManager.ins is { } qm) qm.HandBackControls();
        else World.Time.TimeScale = 1f;
        ShowMainCamera(true);

        // Forget the finished shot so a pooled projectile near the old target cannot trigger a late close pass.
        Bullet = null;
        hitCol = null;
    }

    protected override void Awake()
    {
        WB ??= GetComponent<WeaponBehaviour>();
        if (FollowCam is null) return;
        CamRot = FollowCam.Transform.LocalEulerAngles;
        CamPos = FollowCam.Transform.LocalPosition;
        if (FollowCam.ActiveSelf) FollowCam.SetActive(false);
    }

    protected override void Update()
    {
        var bulletLive = Bullet is { IsDestroyed: false };
        var targetLive = hitCol is { SceneObject.IsDestroyed: false };

        if (!CloseEnough && bulletLive && targetLive &&
            Vector3.Distance(Bullet!.Transform.Position, hitCol!.Position) <= TooCloseDistance)
        {
            World.Log.Write("Close Enough");
            CloseEnough = true;
            CloseEnoughToEnemy(hitCol, true);
        }

        // A board's hit point rides along with the board, so the ride meets a moving board where the shot struck it.
        if (NotEnemy && targetLive) HP = TargetPoint;

        if (bulletLive && targetLive && goBullet)
        {
            var aim = NotEnemy ? HP : TargetPoint;
            var bullet = Bullet!.Transform;
            bullet.LookAt(aim);
            var toAim = aim - bullet.Position;
            var step = SteerSpeed * World.Time.DeltaTime;
            bullet.Position = toAim.Length() <= step ? aim : bullet.Position + Vector3.Normalize(toAim) * step;
        }

        WatchForMissingReport(bulletLive, targetLive);
    }

    /// <summary>
    /// A projectile that flies out of the world or strikes something that reports nothing must not leave the
    /// player in slow motion: below the ground, or 3 real seconds without closing on the target, it hands back.
    /// </summary>
    private void WatchForMissingReport(bool bulletLive, bool targetLive)
    {
        if (!_awaitingReport) return;

        if (!bulletLive || !Bullet!.ActiveInHierarchy)
        {
            _stalledSeconds += World.Time.UnscaledDeltaTime;
        }
        else
        {
            var position = Bullet.Transform.Position;
            if (World.FindObjectOfType<Terrain>() is { } ground && position.Y < ground.SampleHeight(position.X, position.Z))
            {
                HandBackWithoutReport();
                return;
            }

            var distance = targetLive ? Vector3.Distance(position, NotEnemy ? HP : TargetPoint) : float.PositiveInfinity;
            if (distance < _lastAimDistance - 1e-4f) _stalledSeconds = 0f;
            else _stalledSeconds += World.Time.UnscaledDeltaTime;
            _lastAimDistance = Math.Min(_lastAimDistance, distance);
        }

        if (_stalledSeconds >= NoReportSeconds) HandBackWithoutReport();
    }

    private void HandBackWithoutReport()
    {
        var struck = Bullet is { IsDestroyed: false } ? Bullet : null;
        if (struck is { ActiveInHierarchy: true }) World.FindObjectOfType<ObjectPool>()?.Return(struck);
        EndFollowCam((struck ?? SceneObject).Transform, false);
    }

    private void ReleaseFollowCam()
    {
        if (FollowCam is null) return;
        FollowCam.Transform.SetParent(null, keepWorldPlacement: true);
        if (FollowCam.GetComponent<Animator>() is { } ride) ride.Enabled = false;
    }

    private void ChooseOrbit(Transform obj)
    {
        if (FollowCam?.GetComponent<RotateCameraAround>() is not { } orbit) return;

        if (obj.SceneObject.GetComponent<NpcAi>() is not null)
        {
            orbit.Enabled = true;
            orbit.ObjectLookAt = obj;
        }
        else if (obj.Parent?.SceneObject.GetComponentInParent<NpcAi>() is { } parentAi)
        {
            orbit.Enabled = true;
            orbit.ObjectLookAt = parentAi.Transform;
        }
        else if (obj.SceneObject.GetComponentInParent<TargetObject>() is not null)
        {
            orbit.Enabled = true;
            orbit.lookPos = HP;
            orbit.usePos = true;
        }

        if (orbit.Enabled) StandBackForOrbit(orbit.usePos ? orbit.lookPos : orbit.ObjectLookAt?.Position);
    }

    /// <summary>
    /// The camera lets go right beside the target; it steps back and up a little before circling, so the
    /// whole creature and the strike fit in the frame instead of a wall of hide.
    /// </summary>
    private void StandBackForOrbit(Vector3? centre)
    {
        if (FollowCam is null || centre is not { } middle) return;
        var camera = FollowCam.Transform;
        var away = camera.Position - middle;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = -(Bullet?.Transform.Forward ?? Vector3.UnitZ) with { Y = 0f };
        if (away.LengthSquared() < 1e-4f) away = -Vector3.UnitZ;
        if (away.Length() >= OrbitStandOff) return;
        camera.Position = middle + Vector3.Normalize(away) * OrbitStandOff + Vector3.UnitY * OrbitRise;
        camera.LookAt(middle);
    }

    /// <summary>
    /// The gun (and with it this component and the follow camera) hangs under the main camera, so the main
    /// view is switched off by its camera, not by hiding the object that carries them all.
    /// </summary>
    private void ShowMainCamera(bool shown)
    {
        if (WB?.MainCamera is not { } main) return;
        if (main.SceneObject.GetComponent<Camera>() is { } view) view.Enabled = shown;
        else if (!Transform.IsChildOf(main)) main.SceneObject.SetActive(shown);
    }

    private static void Halt(NpcAi ai)
    {
        ai.SetSpeed(0f);
        ai.Stop();
    }

    /// <summary>The sequence's slow motion yields to an offer, which owns the clock while it is up.</summary>
    private void SetTimeScale(float scale)
    {
        if (QuestManager.ins is { OfferShown: true }) return;
        World.Time.TimeScale = scale;
    }
}
