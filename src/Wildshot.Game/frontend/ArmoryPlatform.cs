/*
 * Builds the stage where the armory shows its guns and hands the pieces to the armory component,
 * which works them afterwards. The camera, light, pedestal and platform hang under one group,
 * PlayerMain, so a single SetActive shows or hides them together, while the backdrop hangs from
 * the stage itself. Guns are children of the platform and turn with it. The armory's PlayerData
 * must be filled before Build is called, as each gun's model is stored in the entry for its type.
 */
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The armory's stage, set apart from the menu's scenery: a turning platform carrying one model per gun,
/// its own camera (in charge while the platform group is shown) and a backdrop whose texture marks the mode.
/// </summary>
public static class ArmoryPlatform
{
    /// <summary>
    /// World position, far along X from the origin; the camera's aim is computed from it too, so
    /// moving the stage moves both.
    /// </summary>
    public static readonly Vector3 StagePosition = new(1000f, 0f, 0f);

    public static void Build(Scene scene, inappurchase armory, GunCatalogue catalogue)
    {
        var stage = scene.CreateObject("ArmoryStage");
        stage.Transform.Position = StagePosition;

        var backdrop = scene.CreateObject("Backdrop", stage.Transform);
        backdrop.Transform.LocalPosition = new Vector3(0f, 2f, 4f);
        // A quarter turn about X carries the plane's +Y side to -Z, the side where the camera
        // stands.
        backdrop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        armory.withGirl = MenuPictures.Backdrop(new Vector4(0.55f, 0.42f, 0.22f, 1f), new Vector4(0.16f, 0.12f, 0.08f, 1f));
        armory.withoutGirl = MenuPictures.Backdrop(new Vector4(0.2f, 0.36f, 0.3f, 1f), new Vector4(0.04f, 0.08f, 0.06f, 1f));
        // The armory and the renderer hold the same material, so a texture set on BG shows on the
        // backdrop. It starts with the withoutGirl picture.
        armory.BG = new Material("ArmoryBackdrop", Vector4.One) { Unlit = true, MainTexture = armory.withoutGirl };
        backdrop.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(14f, 8f, Vector4.One);
            r.Material = armory.BG;
        });

        var main = scene.CreateObject("PlayerMain", stage.Transform);
        armory.PlayerMain = main;
        var camera = scene.CreateObject("ArmoryCamera", main.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 1.75f, -3.9f);
        // LookAt is given a world point, unlike the local position above, which must be set first
        // because the aim depends on it.
        camera.Transform.LookAt(StagePosition + new Vector3(0f, 0.75f, 0f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            // Above the menu's camera, so showing the platform is enough to look at it.
            c.Depth = 5;
        });
        var sun = scene.CreateObject("ArmoryLight", main.Transform);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.7f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var pedestal = scene.CreateObject("Pedestal", main.Transform);
        pedestal.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(1.1f, 0.35f, new Vector4(0.16f, 0.2f, 0.18f, 1f), 24);
            r.Material = new Material("Pedestal", Vector4.One);
        });

        var platform = scene.CreateObject("Platform", main.Transform);
        // The same 0.35 is given to the pedestal's cylinder; change the two together.
        platform.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        armory.PlateFormScript = platform.AddComponent<RotateObjectC>(r => r.rotateY = inappurchase.RestingTurn);
        var top = scene.CreateObject("Top", platform.Transform);
        top.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(1f, 0.08f, new Vector4(0.75f, 0.6f, 0.2f, 1f), 24);
            r.Material = new Material("PlatformTop", Vector4.One);
        });

        foreach (var gun in catalogue.Guns)
        {
            var holder = scene.CreateObject(gun.DisplayName, platform.Transform);
            holder.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
            // Turns the model's Z axis onto X, across the camera's view while the platform is
            // unturned.
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            holder.Transform.LocalScale = new Vector3(1.6f);
            // The gun's type is used as an index, so it must lie within PlayerData.
            var shop = armory.PlayerData[gun.Type];
            shop.Gun = holder;
            shop.Skin = GunModelBuilder.Build(scene, gun, catalogue.Skin(gun.Type, 0), holder.Transform).GetComponent<MeshRenderer>();
            // Every gun starts hidden, so showing PlayerMain alone gives an empty platform until
            // one holder is activated.
            holder.SetActive(false);
        }

        main.SetActive(false);
    }
}
