/*
 * Merges a handful of boxes and cylinders into a single mesh, with proportions chosen from the
 * gun's scope, type and pellet count, and hangs it under the given parent as a new object. Most
 * sizes and offsets along Z are fractions of one length, so the main parts keep their relation
 * when it changes.
 */
using System.Numerics;
using Wildshot.Platform.Engine;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Frontend;

/// <summary>
/// A simple gun for the armory platform made of boxes and a barrel, longer and scoped for the rifles, wearing
/// the skin texture on a material of its own.
/// </summary>
public static class GunStandIn
{
    public static MeshRenderer Build(Scene scene, GunSpec gun, GunSkin skin, Transform parent)
    {
        // The scope is tested first, so a scoped gun gets 1.15 whatever its type. At that length
        // the barrel is 0.575 long and centred at 0.23, and the rear box sits at -0.4025.
        var length = gun.HasScope ? 1.15f : gun.Type is GunCatalogue.Mp5 ? 0.6f : 0.85f;
        var body = Vector4.One;
        var steel = new Vector4(0.35f, 0.36f, 0.38f, 1f);
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(0.07f, 0.11f, length * 0.45f), body), Matrix4x4.Identity, Vector4.One);
        // The quarter turn about X lays the cylinder along Z. Rotation comes before translation in
        // the product, so the part turns about its own centre and then moves into place.
        b.Append(Primitives.Cylinder(0.018f, length * 0.5f, steel), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.02f, length * 0.2f), Vector4.One);
        b.Append(Primitives.Box(new Vector3(0.06f, 0.1f, length * 0.3f), body), Matrix4x4.CreateTranslation(0f, -0.02f, -length * 0.35f), Vector4.One);
        b.Append(Primitives.Box(new Vector3(0.045f, 0.13f, 0.05f), steel), Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(0f, -0.1f, -0.05f), Vector4.One);
        // Left out for guns that fire several pellets a shot.
        if (gun.Pellets == 1) b.Append(Primitives.Box(new Vector3(0.04f, 0.14f, 0.06f), steel), Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0f, -0.11f, 0.08f), Vector4.One);
        if (gun.HasScope) b.Append(Primitives.Cylinder(0.03f, 0.3f, steel), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.1f, -0.1f), Vector4.One);

        var model = scene.CreateObject(gun.DisplayName + " model", parent);
        // A new material per call keeps a change to this model's look from reaching another model.
        var material = new Material(skin.TextureName, Vector4.One) { MainTexture = skin.Texture };
        return model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.ToMesh(gun.DisplayName);
            r.Material = material;
        });
    }
}
