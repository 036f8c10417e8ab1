using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// Builds the kit's player: the root (tag "Player", the player's layer) with its capsule, controller and player
/// component; the "MainCamera" child at eye height; its "Weapons" child holding empty hands and the guns of
/// the arsenal the game hands in, from slot 1, each with its model and muzzle flash. The camera zooms as a gun
/// aims and the scoped rifles show the player's scope overlay.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;
    public const string WeaponsName = "Weapons";
    public const string MainCameraTag = "MainCamera";

    /// <summary>The view's vertical field of view at the hip, degrees.</summary>
    public const float FieldOfView = 65f;

    /// <summary>Where a gun's model is held at the hip, seen from the eye: low and to the right.</summary>
    public static readonly Vector3 HipPosition = new(0.15f, -0.17f, 0.4f);

    /// <summary>How far (metres) the aimed sights sit below the eye's line, so the aim point stays clear.</summary>
    public const float AimedSightDrop = 0.014f;

    /// <summary>Degrees the held gun turns in toward the crosshair at the hip.</summary>
    public const float HipCant = 4f;

    public static FpsPlayer Build(Scene scene, IArsenal arsenal, Vector3 position, Transform? parent = null)
    {
        var root = scene.CreateObject("Player", parent);
        root.Tag = "Player";
        root.Layer = KitLayers.Player;
        root.Transform.Position = position;
        root.AddComponent<CharacterMover>(m =>
        {
            m.Height = 1.8f;
            m.Radius = 0.35f;
            m.Center = new Vector3(0f, 0.9f, 0f);
        });

        var camera = scene.CreateObject(FirstPersonController.CameraName, root.Transform);
        camera.Tag = MainCameraTag;
        camera.Layer = KitLayers.Player;
        camera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            // The gun is held a hand's width from the eye; a far near plane would cut it open.
            c.NearClip = 0.04f;
        });
        camera.AddComponent<AudioListener>();

        var weapons = scene.CreateObject(WeaponsName, camera.Transform);
        weapons.Layer = KitLayers.Player;
        var selection = weapons.AddComponent<WeaponSelection>();
        var hands = scene.CreateObject("EmptyHands", weapons.Transform);
        selection.WeaponOrder.Add(hands);
        foreach (var gun in arsenal.Guns)
            selection.WeaponOrder.Add(BuildGun(scene, arsenal, gun, weapons.Transform));

        root.AddComponent<FirstPersonController>(c => c.CameraTransform = camera.Transform);
        root.AddComponent<FootstepNoise>();
        var player = root.AddComponent<FpsPlayer>(p =>
        {
            p.Camera = camera.Transform;
            p.Weapons = selection;
        });
        camera.AddComponent<AimZoom>(z => z.Weapons = selection);
        ScopeOverlay.Build(scene, selection);
        return player;
    }

    /// <summary>A gun object named for the gun, its weapon behaviour set from its profile, hidden until selected.</summary>
    private static SceneObject BuildGun(Scene scene, IArsenal arsenal, GunProfile gun, Transform parent)
    {
        var gunObject = scene.CreateObject(gun.DisplayName, parent);
        gunObject.Layer = KitLayers.Player;
        var model = arsenal.BuildModel(scene, gun, gunObject.Transform);
        model.Transform.LocalPosition = HipPosition;
        model.Transform.LocalEulerAngles = new Vector3(0f, -HipCant, 0f);
        model.Transform.LocalScale = new Vector3(0.8f);
        var flash = arsenal.BuildMuzzleFlash(scene, gun, model.Transform);
        gunObject.AddComponent<AudioSource>();
        var sounds = GunSounds.For(gun);
        gunObject.AddComponent<WeaponBehaviour>(w =>
        {
            w.Configure(gun);
            w.ShotSound = sounds.Shot;
            w.ReloadSound = sounds.Reload;
            w.EmptySound = sounds.Empty;
            w.WeaponObject = model;
            w.MuzzleFlash = flash;
            // Aimed, the sights sit just under the line of the eye, a little nearer than at the hip: the front
            // post's tip ends below the aim point, so it never covers what the crosshair is on.
            w.AimModelPosition = new Vector3(0f, -arsenal.SightHeight(gun) - AimedSightDrop, HipPosition.Z - 0.06f);
        });
        gunObject.SetActive(false);
        return gunObject;
    }
}
