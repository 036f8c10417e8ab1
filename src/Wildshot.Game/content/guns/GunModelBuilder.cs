using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Content.Guns;

/// <summary>
/// Low-poly first-person gun models, one shape per gun type (a few hundred triangles each): receiver, barrel,
/// magazine, grip and stock, a scope on the two long rifles. The skin texture is projected from the side and
/// multiplied by the part tints, so furniture, steel and body read apart under every skin.
/// Model space: the receiver's centre at the origin, the barrel along +Z, up +Y.
/// </summary>
public static class GunModelBuilder
{
    private static readonly Vector4 Body = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Steel = new(0.32f, 0.33f, 0.35f, 1f);
    private static readonly Vector4 Wood = new(1f, 0.68f, 0.42f, 1f);
    private static readonly Vector4 Rubber = new(0.18f, 0.18f, 0.19f, 1f);
    private static readonly Vector4 Olive = new(0.62f, 0.72f, 0.5f, 1f);
    private static readonly Vector4 Glass = new(0.25f, 0.45f, 0.6f, 1f);

    /// <summary>The gun's model under <paramref name="parent"/>, wearing <paramref name="skin"/> as its main texture.</summary>
    public static SceneObject Build(Scene scene, GunProfile gun, GunSkin skin, Transform parent)
    {
        var model = scene.CreateObject(gun.DisplayName + " model", parent);
        model.Layer = parent.SceneObject.Layer;
        var mesh = BuildMesh(gun.Type, gun.DisplayName);
        var material = new Material(skin.TextureName, Vector4.One);
        material.SetTexture(Material.MainTextureName, skin.Texture);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return model;
    }

    /// <summary>A bright unlit burst at the muzzle, hidden until a shot shows it for a moment.</summary>
    public static SceneObject BuildMuzzleFlash(Scene scene, GunProfile gun, Transform model)
    {
        var flash = scene.CreateObject("MuzzleFlash", model);
        flash.Layer = model.SceneObject.Layer;
        flash.Transform.LocalPosition = new Vector3(0f, BarrelHeight(gun.Type), MuzzleZ(gun.Type));
        var size = gun.Pellets > 1 ? 1.5f : gun.HasScope ? 1.25f : 1f;
        var core = new Vector4(1f, 0.92f, 0.55f, 0.95f);
        var flame = new Vector4(1f, 0.6f, 0.18f, 0.8f);
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.035f * size, core, 6, 4), Matrix4x4.Identity, Vector4.One);
        // Four short tongues fanned round the barrel's axis, one long one straight ahead.
        b.Append(Primitives.Cone(0.03f * size, 0.16f * size, flame, 5), Matrix4x4.CreateRotationX(MathF.PI / 2f), Vector4.One);
        for (var i = 0; i < 4; i++)
        {
            var placement = Matrix4x4.CreateRotationX(MathF.PI / 2f - 0.9f) * Matrix4x4.CreateRotationZ(i * MathF.PI / 2f + MathF.PI / 4f);
            b.Append(Primitives.Cone(0.015f * size, 0.07f * size, flame, 4), placement, Vector4.One);
        }

        var mesh = b.ToMesh("Muzzle flash");
        flash.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material("MuzzleFlash", Vector4.One) { Unlit = true, Transparent = true };
        });
        // For the frames it shows, the flash lights the gun, the hands and the ground ahead.
        flash.AddComponent<PointLight>(l =>
        {
            l.Color = new Vector3(1f, 0.72f, 0.38f);
            l.Intensity = 1.6f * size;
            l.Range = 5f * size;
        });
        flash.SetActive(false);
        return flash;
    }

    /// <summary>How far above the model's origin the line of sight runs (iron sights or the scope's axis).</summary>
    public static float SightHeight(int gunType) => gunType switch
    {
        GunCatalogue.Mp5 => 0.06f,
        GunCatalogue.Shotgun => 0.05f,
        GunCatalogue.Ak47 => 0.058f,
        GunCatalogue.M4A1 => 0.085f,
        GunCatalogue.Sniper => 0.085f,
        GunCatalogue.Awp => 0.1f,
        _ => throw new ArgumentOutOfRangeException(nameof(gunType), gunType, "Gun types run from 0 to 5."),
    };

    /// <summary>Where the barrel ends, metres ahead of the model's origin.</summary>
    public static float MuzzleZ(int gunType) => gunType switch
    {
        GunCatalogue.Mp5 => 0.25f,
        GunCatalogue.Shotgun => 0.62f,
        GunCatalogue.Ak47 => 0.56f,
        GunCatalogue.M4A1 => 0.52f,
        GunCatalogue.Sniper => 0.74f,
        GunCatalogue.Awp => 0.86f,
        _ => throw new ArgumentOutOfRangeException(nameof(gunType), gunType, "Gun types run from 0 to 5."),
    };

    public static Mesh BuildMesh(int gunType, string name)
    {
        var b = new MeshBuilder();
        switch (gunType)
        {
            case GunCatalogue.Mp5: Mp5(b); break;
            case GunCatalogue.Shotgun: Shotgun(b); break;
            case GunCatalogue.Ak47: Ak47(b); break;
            case GunCatalogue.M4A1: M4A1(b); break;
            case GunCatalogue.Sniper: Sniper(b); break;
            case GunCatalogue.Awp: Awp(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(gunType), gunType, "Gun types run from 0 to 5.");
        }

        var flat = b.ToMesh(name);
        // Side projection: the skin runs lengthwise along the gun; the x term keeps top and side faces apart.
        var uvs = new Vector2[flat.Positions.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            var p = flat.Positions[i];
            uvs[i] = new Vector2(p.Z * 2.5f + p.X * 1.5f, p.Y * 2.5f + p.X * 1.5f);
        }

        return new Mesh(flat.Positions, flat.Colors, flat.Indices, uvs, name);
    }

    private static float BarrelHeight(int gunType) => gunType switch
    {
        GunCatalogue.Sniper or GunCatalogue.Awp => 0.02f,
        GunCatalogue.M4A1 => 0.015f,
        _ => 0.015f,
    };

    // A compact sub-machine gun: short barrel under a fat handguard, a curved magazine, a thin folding stock.
    private static void Mp5(MeshBuilder b)
    {
        Box(b, new Vector3(0.055f, 0.075f, 0.28f), new Vector3(0f, 0f, 0f), Body);
        Box(b, new Vector3(0.06f, 0.055f, 0.1f), new Vector3(0f, -0.005f, 0.17f), Rubber);
        Rod(b, 0.011f, 0.06f, new Vector3(0f, 0.015f, 0.19f), Steel);
        Box(b, new Vector3(0.03f, 0.06f, 0.035f), new Vector3(0f, -0.07f, 0.06f), Steel, 10f);
        Box(b, new Vector3(0.03f, 0.06f, 0.035f), new Vector3(0f, -0.12f, 0.075f), Steel, 22f);
        Box(b, new Vector3(0.035f, 0.09f, 0.04f), new Vector3(0f, -0.075f, -0.07f), Rubber, -15f);
        Rod(b, 0.007f, 0.2f, new Vector3(0.02f, 0.01f, -0.34f), Steel);
        Rod(b, 0.007f, 0.2f, new Vector3(-0.02f, 0.01f, -0.34f), Steel);
        Box(b, new Vector3(0.055f, 0.08f, 0.02f), new Vector3(0f, -0.01f, -0.35f), Rubber);
        Box(b, new Vector3(0.02f, 0.025f, 0.03f), new Vector3(0f, 0.05f, -0.1f), Steel);
        Box(b, new Vector3(0.008f, 0.03f, 0.01f), new Vector3(0f, 0.05f, 0.13f), Steel);
    }

    // A pump shotgun: long wide barrel over a magazine tube, a wooden pump and stock, a bead at the front.
    private static void Shotgun(MeshBuilder b)
    {
        Box(b, new Vector3(0.06f, 0.08f, 0.26f), new Vector3(0f, 0f, 0f), Body);
        Rod(b, 0.017f, 0.49f, new Vector3(0f, 0.015f, 0.13f), Steel);
        Rod(b, 0.013f, 0.37f, new Vector3(0f, -0.025f, 0.13f), Steel);
        Box(b, new Vector3(0.058f, 0.05f, 0.15f), new Vector3(0f, -0.025f, 0.32f), Wood);
        Box(b, new Vector3(0.04f, 0.085f, 0.045f), new Vector3(0f, -0.07f, -0.1f), Wood, -20f);
        Box(b, new Vector3(0.05f, 0.075f, 0.3f), new Vector3(0f, -0.035f, -0.27f), Wood, 6f);
        Box(b, new Vector3(0.054f, 0.11f, 0.03f), new Vector3(0f, -0.055f, -0.42f), Rubber);
        Box(b, new Vector3(0.012f, 0.012f, 0.012f), new Vector3(0f, 0.038f, 0.6f), Steel);
    }

    // A rifle with a wooden handguard and stock, a gas tube over the barrel and a strongly curved magazine.
    private static void Ak47(MeshBuilder b)
    {
        Box(b, new Vector3(0.06f, 0.075f, 0.34f), new Vector3(0f, 0f, 0f), Body);
        Rod(b, 0.011f, 0.39f, new Vector3(0f, 0.012f, 0.17f), Steel);
        Rod(b, 0.009f, 0.22f, new Vector3(0f, 0.035f, 0.17f), Steel);
        Box(b, new Vector3(0.056f, 0.055f, 0.17f), new Vector3(0f, 0.005f, 0.255f), Wood);
        Box(b, new Vector3(0.032f, 0.055f, 0.045f), new Vector3(0f, -0.06f, 0.09f), Steel, 8f);
        Box(b, new Vector3(0.032f, 0.055f, 0.045f), new Vector3(0f, -0.105f, 0.1f), Steel, 22f);
        Box(b, new Vector3(0.032f, 0.055f, 0.045f), new Vector3(0f, -0.145f, 0.125f), Steel, 38f);
        Box(b, new Vector3(0.035f, 0.09f, 0.04f), new Vector3(0f, -0.07f, -0.08f), Wood, -18f);
        Box(b, new Vector3(0.045f, 0.07f, 0.3f), new Vector3(0f, -0.04f, -0.31f), Wood, 9f);
        Box(b, new Vector3(0.05f, 0.1f, 0.025f), new Vector3(0f, -0.07f, -0.46f), Wood);
        Box(b, new Vector3(0.01f, 0.045f, 0.012f), new Vector3(0f, 0.04f, 0.5f), Steel);
        Box(b, new Vector3(0.03f, 0.02f, 0.05f), new Vector3(0f, 0.045f, 0.08f), Steel);
    }

    // A carbine: carry handle on top, round handguard, straight magazine, buffer tube and a square stock.
    private static void M4A1(MeshBuilder b)
    {
        Box(b, new Vector3(0.055f, 0.085f, 0.32f), new Vector3(0f, 0f, 0f), Body);
        Box(b, new Vector3(0.022f, 0.028f, 0.15f), new Vector3(0f, 0.075f, -0.04f), Body);
        Box(b, new Vector3(0.018f, 0.03f, 0.02f), new Vector3(0f, 0.05f, 0.02f), Body);
        Box(b, new Vector3(0.018f, 0.03f, 0.02f), new Vector3(0f, 0.05f, -0.1f), Body);
        Rod(b, 0.028f, 0.2f, new Vector3(0f, 0.015f, 0.16f), Rubber, 8);
        Rod(b, 0.01f, 0.16f, new Vector3(0f, 0.015f, 0.36f), Steel);
        Box(b, new Vector3(0.01f, 0.07f, 0.015f), new Vector3(0f, 0.05f, 0.35f), Steel);
        Box(b, new Vector3(0.03f, 0.12f, 0.05f), new Vector3(0f, -0.09f, 0.07f), Steel, 6f);
        Box(b, new Vector3(0.035f, 0.09f, 0.04f), new Vector3(0f, -0.075f, -0.09f), Rubber, -18f);
        Rod(b, 0.015f, 0.22f, new Vector3(0f, 0.005f, -0.38f), Steel);
        Box(b, new Vector3(0.045f, 0.1f, 0.14f), new Vector3(0f, -0.02f, -0.34f), Rubber);
    }

    // A bolt-action hunting rifle: one long wooden stock, a slim tapered barrel, a scope on two rings.
    private static void Sniper(MeshBuilder b)
    {
        Box(b, new Vector3(0.05f, 0.06f, 0.55f), new Vector3(0f, -0.025f, 0.02f), Wood);
        Box(b, new Vector3(0.05f, 0.12f, 0.2f), new Vector3(0f, -0.05f, -0.33f), Wood, 4f);
        Box(b, new Vector3(0.04f, 0.08f, 0.04f), new Vector3(0f, -0.075f, -0.14f), Wood, -22f);
        Rod(b, 0.02f, 0.26f, new Vector3(0f, 0.02f, -0.13f), Body, 8);
        Taper(b, 0.015f, 0.009f, 0.61f, new Vector3(0f, 0.02f, 0.13f), Steel);
        Box(b, new Vector3(0.05f, 0.012f, 0.012f), new Vector3(0.035f, 0.02f, -0.08f), Steel);
        Box(b, new Vector3(0.015f, 0.015f, 0.015f), new Vector3(0.062f, 0.02f, -0.08f), Steel);
        Box(b, new Vector3(0.03f, 0.04f, 0.05f), new Vector3(0f, -0.07f, 0.02f), Steel);
        Scope(b, 0.021f, 0.027f, 0.34f, new Vector3(0f, SightHeight(GunCatalogue.Sniper), -0.16f), 0.04f);
    }

    // A heavy precision rifle: a thick olive chassis with a thumbhole stock, a long fluted barrel ending in a
    // muzzle brake, a folded bipod and a big scope.
    private static void Awp(MeshBuilder b)
    {
        Box(b, new Vector3(0.065f, 0.085f, 0.46f), new Vector3(0f, -0.01f, 0.03f), Olive);
        Box(b, new Vector3(0.055f, 0.03f, 0.28f), new Vector3(0f, 0.02f, -0.36f), Olive);
        Box(b, new Vector3(0.055f, 0.035f, 0.24f), new Vector3(0f, -0.1f, -0.38f), Olive);
        Box(b, new Vector3(0.045f, 0.12f, 0.04f), new Vector3(0f, -0.04f, -0.22f), Olive, -10f);
        Box(b, new Vector3(0.06f, 0.17f, 0.035f), new Vector3(0f, -0.04f, -0.5f), Rubber);
        Rod(b, 0.022f, 0.3f, new Vector3(0f, 0.03f, -0.16f), Body, 8);
        Rod(b, 0.015f, 0.6f, new Vector3(0f, 0.02f, 0.24f), Steel);
        Box(b, new Vector3(0.04f, 0.04f, 0.06f), new Vector3(0f, 0.02f, 0.84f), Steel);
        Box(b, new Vector3(0.045f, 0.05f, 0.06f), new Vector3(0f, -0.075f, 0.04f), Steel);
        Rod(b, 0.006f, 0.2f, new Vector3(0.018f, -0.05f, 0.26f), Steel);
        Rod(b, 0.006f, 0.2f, new Vector3(-0.018f, -0.05f, 0.26f), Steel);
        Scope(b, 0.025f, 0.034f, 0.4f, new Vector3(0f, SightHeight(GunCatalogue.Awp), -0.2f), 0.065f);
    }

    /// <summary>A scope tube from <paramref name="at"/> forward, with wider bells at both ends and two rings below.</summary>
    private static void Scope(MeshBuilder b, float radius, float bell, float length, Vector3 at, float ringDrop)
    {
        Rod(b, radius, length, at, Rubber, 8);
        Taper(b, radius, bell, 0.06f, at + new Vector3(0f, 0f, length - 0.06f), Rubber);
        Taper(b, bell * 0.9f, radius, 0.05f, at, Rubber);
        Rod(b, radius * 0.8f, 0.003f, at + new Vector3(0f, 0f, length + 0.001f), Glass, 8);
        Box(b, new Vector3(0.018f, ringDrop, 0.02f), at + new Vector3(0f, -ringDrop * 0.5f - radius * 0.5f, length * 0.25f), Steel);
        Box(b, new Vector3(0.018f, ringDrop, 0.02f), at + new Vector3(0f, -ringDrop * 0.5f - radius * 0.5f, length * 0.75f), Steel);
    }

    /// <summary>A box centred at <paramref name="at"/>, tipped forward by <paramref name="tiltDegrees"/> (bottom toward +Z).</summary>
    private static void Box(MeshBuilder b, Vector3 size, Vector3 at, Vector4 colour, float tiltDegrees = 0f) =>
        b.Append(Primitives.Box(size, colour),
            Matrix4x4.CreateRotationX(-tiltDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at), Vector4.One);

    // Primitive cylinders stand on y = 0 along Y; a rod starts at `at` and runs along +Z.
    private static void Rod(MeshBuilder b, float radius, float length, Vector3 at, Vector4 colour, int sides = 6) =>
        b.Append(Primitives.Cylinder(radius, length, colour, sides),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at), Vector4.One);

    private static void Taper(MeshBuilder b, float from, float to, float length, Vector3 at, Vector4 colour) =>
        b.Append(Primitives.Frustum(from, to, length, colour, 8),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at), Vector4.One);
}
