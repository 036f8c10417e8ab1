using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Pooling;
using Wildshot.Platform.Kit.Projectiles;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The mission scene: the jungle valley, the hunter with his guns (each gun can hand its last shot to the
/// bullet camera), the mission controller with one area per mission of every list, the HUD, and the content
/// of the chosen mission in its area.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Shots fired by the bullet camera: a few pooled projectiles, each with the camera's mount behind it.</summary>
    private const int ProjectilePoolSize = 2;

    private const float ProjectileFlightSeconds = 30f;
    private const float ProjectileMass = 4f;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var settings = GameServices.Of(world).Settings;
        var table = MissionTable.Default;
        var type = (LevelType)settings.Read(SavedKeys.LevelType);
        var index = settings.Read(SavedKeys.CurrentLevel);
        var missionWorld = MissionWorlds.Build(scene, type, index, table);
        var ground = missionWorld.Ground;
        // The creatures' roster joins the world now: the first creature woken by the briefing's button must
        // not add a world system while the systems' input hooks are running.
        CharacterRoster.Of(world);

        var catalogue = new GunCatalogue();
        var hunter = PlayerRig.Build(scene, catalogue, Vector3.Zero);
        var camera = hunter.Camera!;
        // The player's field of view from the settings screen is the unaimed view; aiming still zooms from it.
        var fieldOfView = GameServices.Of(world).Options.FieldOfView;
        camera.SceneObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.NearClip = 0.05f;
            c.FarClip = 320f;
        });
        if (camera.SceneObject.GetComponent<AimZoom>() is { } zoom) zoom.HipFieldOfView = fieldOfView;
        camera.SceneObject.AddComponent<AudioListener>();
        ArmGuns(scene, hunter, catalogue);
        hunter.SceneObject.AddComponent<HunterSounds>(h => h.GroundAt = missionWorld.GroundAt);
        hunter.SceneObject.AddComponent<RideDucking>(r => r.Player = hunter);
        // Shots that land on the scenery sound by what they hit and rattle what can shake.
        var sounds = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        hunter.SceneObject.AddComponent<PropHitReactions>(p =>
        {
            p.Sounds = sounds;
            p.TargetHitSound = EffectClips.TargetHit;
        });
        ParticlePool.Of(world);
        hunter.SceneObject.AddComponent<ImpactEffects>(e => e.Weapons = hunter.Weapons);
        BuildProjectilePool(scene);

        var controller = scene.CreateObject("QuestManager");
        var quest = controller.AddComponent<QuestManager>();
        quest.Player = hunter.SceneObject;
        var areas = scene.CreateObject("Areas");
        foreach (var entry in table.List(LevelType.MainStory))
            quest.Levels.Add(Record(new LevelInfo(), scene, areas, entry, ground));
        foreach (var entry in table.List(LevelType.DailyMissions))
            quest.DailyMission.Add(Record(new DailyMissions(), scene, areas, entry, ground));
        foreach (var entry in table.List(LevelType.TrainingLevels))
            quest.Hunt.Add(Record(new HuntingMissions(), scene, areas, entry, ground));
        MissionHud.Build(scene, quest);
        controller.AddComponent<MissionMusic>(m => m.Quest = quest);

        // Only the chosen mission's area is filled: the others stay empty start points.
        MissionRecord? chosen = type switch
        {
            LevelType.MainStory when index >= 0 && index < quest.Levels.Count => quest.Levels[index],
            LevelType.DailyMissions when index >= 0 && index < quest.DailyMission.Count => quest.DailyMission[index],
            LevelType.TrainingLevels when index >= 0 && index < quest.Hunt.Count => quest.Hunt[index],
            _ => null,
        };
        if (chosen?.Level is { } area && missionWorld.Populate(type, index, area) && table.Find(type, index)?.CutScene is { } cutScene)
            AddCutScene(world, quest, type, index, cutScene);
    }

    /// <summary>A mission that brought a cut scene with it plays that first: the controller shows it before the briefing.</summary>
    private static void AddCutScene(World world, QuestManager quest, LevelType type, int index, string name)
    {
        var shot = world.Objects.FirstOrDefault(o => o.Name == name);
        if (shot is null) return;
        quest.CutScenes.Add(new cutSceneManager { ForLevelType = (int)type, UseInLevel = index, CutScene = shot });
    }

    private static T Record<T>(T record, Scene scene, SceneObject areas, MissionDefinition entry, HeightField ground) where T : MissionRecord
    {
        var area = scene.CreateObject($"{entry.Type} {entry.Index}: {entry.Title}", areas.Transform);
        var p = entry.AreaPosition;
        area.Transform.Position = new Vector3(p.X, ground.SampleHeight(p.X, p.Z) + 0.1f, p.Z);
        area.Transform.Rotation = entry.AreaRotation;
        record.Level = area;
        record.StartPitch = entry.StartPitchDegrees;
        record.EnemyKillInLevel = entry.KillsNeeded;
        record.TimeToComplete = entry.TimeLimit;
        record.TargetLabel = entry.TargetLabel;
        record.IsRide = entry.IsRide;
        return record;
    }

    /// <summary>Each gun gets its skins and a bullet camera riding behind its muzzle.</summary>
    private static void ArmGuns(Scene scene, FpsPlayer hunter, GunCatalogue catalogue)
    {
        var weapons = hunter.Weapons!;
        for (var slot = 1; slot < weapons.WeaponOrder.Count; slot++)
        {
            var gunObject = weapons.WeaponOrder[slot];
            var gun = gunObject.GetComponent<WeaponBehaviour>()!;
            gun.ReloadSound = HunterClips.Reload;
            gun.EmptySound = HunterClips.EmptyClick;
            var type = slot - 1;
            gun.NoiseRadius = GunNoise.RadiusOf(type);
            gunObject.AddComponent<ReadyGun>(r =>
            {
                r.MainMat = gun.WeaponObject?.GetComponent<MeshRenderer>()?.Material;
                r.Textures = catalogue.Skins(type).Select(s => (ImageData?)s.Texture).ToArray();
                r.isShotGun = type == GunCatalogue.Shotgun;
            });

            var muzzle = scene.CreateObject("Muzzle", gunObject.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0.22f, -0.15f, 1.1f);
            muzzle.SetActive(false);
            var followCam = scene.CreateObject("FollowCam", gunObject.Transform);
            followCam.Transform.LocalPosition = new Vector3(0.3f, 0.1f, -0.6f);
            followCam.AddComponent<Camera>(c =>
            {
                c.Depth = 1;
                c.FieldOfView = 55f;
                c.NearClip = 0.05f;
            });
            BulletRideAnimation.Attach(followCam);
            // The ride is heard from the bullet's camera.
            followCam.AddComponent<AudioListener>();
            followCam.AddComponent<RotateCameraAround>(r => r.cam = followCam).Enabled = false;
            followCam.SetActive(false);
            gunObject.AddComponent<FollowBulletCam>(c =>
            {
                c.FollowCam = followCam;
                c.Muzzle = muzzle;
                c.WB = gun;
            });
        }
    }

    /// <summary>A streak of air behind the bullet: two crossed ribbons fading out over two metres.</summary>
    private static Mesh TrailMesh()
    {
        const float length = 2f;
        const float width = 0.035f;
        var head = new Vector4(1f, 0.95f, 0.8f, 0.7f);
        var tail = new Vector4(1f, 0.95f, 0.8f, 0f);
        var b = new MeshBuilder();
        foreach (var across in new[] { Vector3.UnitX, Vector3.UnitY })
        {
            var side = across * width;
            var near = new Vector3(0f, 0f, -0.1f);
            var far = new Vector3(0f, 0f, -0.1f - length);
            var i = b.AddVertex(near - side, head);
            b.AddVertex(near + side, head);
            b.AddVertex(far, tail);
            // Both faces, so it shows from either side.
            b.AddTriangle(i, i + 1, i + 2);
            b.AddTriangle(i, i + 2, i + 1);
        }

        return b.ToMesh("Bullet trail");
    }

    private static void BuildProjectilePool(Scene scene)
    {
        var bullet = new SceneObject("Bullet");
        // Heavy enough that the camera's parting push sends it on at about 12 m/s: a physics step then moves it
        // less than the thinnest hit zone, so it cannot skip through a head or a snake's neck.
        bullet.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false;
            b.Mass = ProjectileMass;
        });
        bullet.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        // Off until the bullet camera switches it on for the ride.
        bullet.AddComponent<AudioSource>(s =>
        {
            s.Clip = EffectClips.BulletFlight;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 1f;
        }).Enabled = false;
        bullet.AddComponent<BulletFlightPitch>();
        // Larger than life, so it reads on screen from the camera riding just behind it.
        var shape = new MeshBuilder();
        shape.Append(Primitives.Box(new Vector3(0.06f, 0.06f, 0.2f), new Vector4(0.85f, 0.7f, 0.3f, 1f)), Matrix4x4.Identity, Vector4.One);
        shape.Append(Primitives.Cone(0.03f, 0.08f, new Vector4(0.75f, 0.45f, 0.25f, 1f), 6),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.1f), Vector4.One);
        var shapeMesh = shape.ToMesh("Bullet");
        bullet.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = shapeMesh;
            r.Material = CreatureMaterials.Skin;
        });
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(bullet.Transform);
        var trailMesh = TrailMesh();
        trail.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = trailMesh;
            r.Material = new Material("Bullet trail", Vector4.One) { Transparent = true, Unlit = true };
        });
        var mount = new SceneObject("CameraMount");
        mount.Transform.SetParent(bullet.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 0.09f, -0.42f);
        var mountTransform = mount.Transform;
        bullet.AddComponent<Projectile>(p =>
        {
            p.BulletCamera = true;
            p.CameraMount = mountTransform;
            // The camera steers the shot at 25 m/s of slow time: a far target takes many real seconds to reach.
            p.MaxFlightSeconds = ProjectileFlightSeconds;
        });
        scene.CreateObject("ProjectilePool").AddComponent<ObjectPool>(p => p.Entries.Add(new PoolEntry(bullet, ProjectilePoolSize, 0f)));
    }
}
