using System.Numerics;
using Wildshot.Platform.Engine;

namespace Wildshot.Platform.Kit;

/// <summary>
/// Builds the kit's player: the root (tag "Player", the player's layer) with its capsule, controller and player
/// component; the "MainCamera" child at eye height; its "Weapons" child holding empty hands and the six guns
/// of the catalogue in slots 1-6, each with its model and muzzle flash.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;
    public const string WeaponsName = "Weapons";

    public static FpsPlayer Build(Scene scene, GunCatalogue catalogue, Vector3 position, Transform? parent = null)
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
        camera.Layer = KitLayers.Player;
        camera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);

        var weapons = scene.CreateObject(WeaponsName, camera.Transform);
        weapons.Layer = KitLayers.Player;
        var selection = weapons.AddComponent<WeaponSelection>();
        var hands = scene.CreateObject("EmptyHands", weapons.Transform);
        selection.WeaponOrder.Add(hands);
        foreach (var gun in catalogue.Guns)
            selection.WeaponOrder.Add(BuildGun(scene, gun, catalogue.Skin(gun.Type, 0), weapons.Transform));

        root.AddComponent<FirstPersonController>(c => c.CameraTransform = camera.Transform);
        return root.AddComponent<FpsPlayer>(p =>
        {
            p.Camera = camera.Transform;
            p.Weapons = selection;
        });
    }

    /// <summary>A gun object named for the gun, its weapon behaviour set from the catalogue, hidden until selected.</summary>
    public static SceneObject BuildGun(Scene scene, GunSpec gun, GunSkin skin, Transform parent)
    {
        var gunObject = scene.CreateObject(gun.DisplayName, parent);
        gunObject.Layer = KitLayers.Player;
        var model = scene.CreateObject(gun.DisplayName + " model", gunObject.Transform);
        model.Transform.LocalPosition = new Vector3(0.22f, -0.2f, 0.45f);
        var flash = scene.CreateObject("MuzzleFlash", model.Transform);
        flash.SetActive(false);
        gunObject.AddComponent<AudioSource>();
        gunObject.AddComponent<WeaponBehaviour>(w =>
        {
            w.Configure(gun);
            w.ShotSound = ClipSynth.Shot(gun.DisplayName + " shot", Math.Clamp(gun.Damage * gun.Pellets / 120f, 0.2f, 1f), gun.Type + 1);
            w.ReloadSound = ClipSynth.Click(gun.DisplayName + " reload", 900f, 0.06f);
            w.EmptySound = ClipSynth.Click(gun.DisplayName + " empty", 2400f, 0.02f);
            w.WeaponObject = model;
            w.MuzzleFlash = flash;
        });
        gunObject.SetActive(false);
        return gunObject;
    }
}
