/*
 * Builds the stage for the bullet camera tests: hunter, main camera, gun, follow camera, bullet
 * pool and one target. Create starts a MissionFixture and hands it Build, which adds these parts
 * to the mission's scene from the camera downwards, since the gun hangs on the camera and the
 * follow camera on the gun. Tests then read the finished parts from the properties and use HitOn
 * to make a hit without firing a shot.
 */
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Pooling;
using Wildshot.Platform.Kit.Projectiles;
using Wildshot.Platform.Kit.Weapons;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Tests.Cameras;

/// <summary>
/// A mission with a hunter at the origin looking down +Z, a gun carrying the bullet camera, a pool of
/// bullet-camera projectiles, and one creature (or board) straight ahead.
/// </summary>
internal sealed class BulletCamScene
{
    /// <summary>
    /// The follow camera's resting pose relative to the gun, public so that tests can compare
    /// against it after a ride.
    /// </summary>
    public static readonly Vector3 CamPos = new(0.1f, 0.05f, -0.3f);
    public static readonly Vector3 CamRot = new(0f, 10f, 0f);

    /// <summary>The main camera's height; the prey stands level with it, so distances read along +Z.</summary>
    public const float EyeHeight = 1.6f;

    public MissionFixture Mission { get; private set; } = null!;
    public FollowBulletCam Cam { get; private set; } = null!;
    public WeaponBehaviour Gun { get; private set; } = null!;
    public FpsPlayer Hunter { get; private set; } = null!;
    public SceneObject MainCamera { get; private set; } = null!;
    public SceneObject FollowCam { get; private set; } = null!;
    /// <summary>
    /// Just one of Creature and Board is set, depending on the board argument of Create; the other
    /// stays null.
    /// </summary>
    public CharacterDamage? Creature { get; private set; }
    public TargetObject? Board { get; private set; }
    public SceneObject Head { get; private set; } = null!;

    public World World => Mission.World;

    public static BulletCamScene Create(float distance = 40f, float hitPoints = 50f, int faction = 2, int killsNeeded = 1,
        bool board = false, bool humanBoard = false, bool rideAnimation = false)
    {
        var scene = new BulletCamScene();
        // Mission is not assigned until Started returns, so Build works from its own m parameter.
        // Reading Mission or World while Started is still running would meet null.
        scene.Mission = MissionFixture.Started(killsNeeded, (s, m) => scene.Build(s, m, distance, hitPoints, faction, board, humanBoard, rideAnimation));
        return scene;
    }

    /// <summary>
    /// Describes a shot along +Z that lands 0.1 m in front of the object's centre: at the default
    /// 40 m the point is at z 39.9 and the distance is 40. The damageable is looked up on the
    /// struck object itself, not on its parents, so a hit on Head does not find the body's
    /// component.
    /// </summary>
    public WeaponHit HitOn(SceneObject hitObject, float damage) =>
        new(Gun, hitObject, hitObject.Transform.Position - Vector3.UnitZ * 0.1f, -Vector3.UnitZ,
            hitObject.Transform.Position.Z, Vector3.UnitZ, damage, hitObject.GetComponent<IDamageable>());

    private void Build(Scene s, MissionFixture m, float distance, float hitPoints, int faction, bool board, bool humanBoard, bool rideAnimation)
    {
        MainCamera = s.CreateObject("MainCamera", m.Hunter.Transform);
        MainCamera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        MainCamera.AddComponent<Camera>();
        // The lambdas below capture locals such as this one, so each part must exist before the
        // component that refers to it is added.
        var mainCamera = MainCamera.Transform;
        Hunter = m.Hunter.AddComponent<FpsPlayer>(p => p.Camera = mainCamera);
        var hunter = Hunter;

        var gunObject = s.CreateObject("AK-47", mainCamera);
        gunObject.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.5f);
        var flash = s.CreateObject("Flash", gunObject.Transform);
        var muzzle = s.CreateObject("Muzzle", gunObject.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        muzzle.SetActive(false);
        FollowCam = s.CreateObject("FollowCam", gunObject.Transform);
        FollowCam.Transform.LocalPosition = CamPos;
        FollowCam.Transform.LocalEulerAngles = CamRot;
        // The game's own ride animation, or a bare animator that leaves the ride at its slowest.
        if (rideAnimation) BulletRideAnimation.Attach(FollowCam);
        else FollowCam.AddComponent<Animator>();
        FollowCam.AddComponent<Camera>(c => c.Depth = 1);
        var followCam = FollowCam;
        // Added switched off, so the follow camera does not start out circling.
        followCam.AddComponent<RotateCameraAround>(r => r.cam = followCam).Enabled = false;

        Gun = gunObject.AddComponent<WeaponBehaviour>(w =>
        {
            // Equal to the default hitPoints in Create, so changing either one alters whether a
            // single plain hit uses up the creature's points.
            w.Damage = 50;
            w.MainCamera = mainCamera;
            w.Player = hunter;
            w.MuzzleFlash = flash;
            w.WeaponObject = gunObject;
        });
        Cam = gunObject.AddComponent<FollowBulletCam>(c =>
        {
            c.FollowCam = followCam;
            c.Muzzle = muzzle;
        });

        // The bullet and its mount are made with new and not through the scene, because they serve
        // only as the pool's template.
        var bullet = new SceneObject("Bullet");
        bullet.AddComponent<RigidBody>();
        bullet.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
        var mount = new SceneObject("Mount");
        mount.Transform.SetParent(bullet.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.5f);
        var mountTransform = mount.Transform;
        bullet.AddComponent<Projectile>(p =>
        {
            p.BulletCamera = true;
            p.CameraMount = mountTransform;
            // Long enough that a slow camera ride is not cut short by the bullet's flight limit.
            p.MaxFlightSeconds = 100f;
        });
        s.CreateObject("Pool").AddComponent<ObjectPool>(p => p.Entries.Add(new PoolEntry(bullet, 2, 0f)));

        var prey = s.CreateObject(board ? "Board" : "Hippo", m.Area.Transform);
        prey.Transform.Position = new Vector3(0f, EyeHeight, distance);
        if (board)
        {
            prey.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 2f, 0.2f));
            // There is no floor under the board here, so with gravity it would drop out of the
            // line of fire.
            prey.AddComponent<RigidBody>(b => b.UseGravity = false);
            var anim = prey.AddComponent<Animator>();
            Board = prey.AddComponent<TargetObject>(t =>
            {
                t.anim = anim;
                t.IsHuman = humanBoard;
            });
            // For a board Head is the board itself, so tests can pass Head to HitOn for either
            // kind of target.
            Head = prey;
            return;
        }

        prey.Layer = Layers.Characters;
        prey.AddComponent<SphereCollider>(c => c.Radius = 1f);
        prey.AddComponent<NpcAi>(a => a.Faction = faction);
        Creature = prey.AddComponent<CharacterDamage>(c => c.HitPoints = hitPoints);
        prey.AddComponent<DeathController>();
        // The head sits 0.5 m above the body's centre, inside the 1 m sphere, and has no collider
        // of its own. Tests that want a head shot must therefore name this object as the one hit.
        Head = s.CreateObject("Head", prey.Transform);
        Head.Layer = Layers.Characters;
        Head.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Head.AddComponent<BodyPart>(b => b.DamageMultiplier = BodyPart.Head);
    }
}
