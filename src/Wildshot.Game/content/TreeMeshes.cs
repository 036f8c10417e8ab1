/*
 * Assembles two kinds of tree from simple primitives, passing each part its own bark or leaf
 * colour so a single mesh holds both. Each method builds near, middle and far shapes of much the
 * same outline and chains them at the two shared distances, so the silhouette holds while sides
 * and parts drop away. Nothing here is random: the same colour gives the same tree.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Content;

/// <summary>Low-poly trees standing on y = 0, each with two coarser levels for the distance.</summary>
public static class TreeMeshes
{
    public const float MiddleDistance = 45f;
    public const float FarDistance = 110f;

    private static readonly Vector4 Bark = new(0.42f, 0.3f, 0.2f, 1f);

    /// <summary>A conifer of three stacked cones (about 50 triangles near, 24 and 6 farther off).</summary>
    public static Mesh Pine(Vector4 needles)
    {
        var near = new MeshBuilder();
        near.Append(Primitives.Frustum(0.32f, 0.18f, 2.2f, Bark, 5), Matrix4x4.Identity, Vector4.One);
        near.Append(Primitives.Cone(2.3f, 3.0f, needles, 7), Matrix4x4.CreateTranslation(0, 1.5f, 0), Vector4.One);
        // Each tier starts inside the one below, so no gap shows: this one begins at 3.0, while
        // the lowest reaches 1.5 + 3.0 = 4.5.
        near.Append(Primitives.Cone(1.85f, 2.6f, needles * Shade(1.06f), 7), Matrix4x4.CreateTranslation(0, 3.0f, 0), Vector4.One);
        near.Append(Primitives.Cone(1.3f, 2.3f, needles * Shade(1.12f), 7), Matrix4x4.CreateTranslation(0, 4.4f, 0), Vector4.One);

        var middle = new MeshBuilder();
        middle.Append(Primitives.Cylinder(0.28f, 2f, Bark, 3), Matrix4x4.Identity, Vector4.One);
        middle.Append(Primitives.Cone(2.2f, 3.4f, needles, 5), Matrix4x4.CreateTranslation(0, 1.5f, 0), Vector4.One);
        middle.Append(Primitives.Cone(1.5f, 2.9f, needles * Shade(1.1f), 5), Matrix4x4.CreateTranslation(0, 3.6f, 0), Vector4.One);

        // One cone from the ground up replaces trunk and tiers; its 6.6 nearly matches the near
        // tree's top at 4.4 + 2.3 = 6.7.
        var far = Primitives.Cone(2.1f, 6.6f, needles, 4);
        return near.ToMesh("Pine").AddLod(middle.ToMesh("PineMiddle"), MiddleDistance).AddLod(far, FarDistance);
    }

    /// <summary>A savanna tree: a tall bare trunk under a flat round crown.</summary>
    public static Mesh Broadleaf(Vector4 leaves)
    {
        // Scaling first flattens the crown about its own centre and leaves the 5.2 lift whole. The
        // radius of 2.6 becomes about 1.09 in height, so the underside is near 4.11 and even the
        // far trunk, 4.6 tall, ends inside it.
        var crown = Matrix4x4.CreateScale(1f, 0.42f, 1f) * Matrix4x4.CreateTranslation(0, 5.2f, 0);
        var near = new MeshBuilder();
        near.Append(Primitives.Frustum(0.28f, 0.16f, 5f, Bark, 5), Matrix4x4.Identity, Vector4.One);
        near.Append(Primitives.Sphere(2.6f, leaves, 7, 4), crown, Vector4.One);

        var middle = new MeshBuilder();
        middle.Append(Primitives.Cylinder(0.22f, 5f, Bark, 3), Matrix4x4.Identity, Vector4.One);
        middle.Append(Primitives.Sphere(2.6f, leaves, 5, 3), crown, Vector4.One);

        var far = new MeshBuilder();
        far.Append(Primitives.Cylinder(0.25f, 4.6f, Bark, 3), Matrix4x4.Identity, Vector4.One);
        far.Append(Primitives.Sphere(2.6f, leaves, 4, 2), crown, Vector4.One);
        return near.ToMesh("Broadleaf").AddLod(middle.ToMesh("BroadleafMiddle"), MiddleDistance).AddLod(far.ToMesh("BroadleafFar"), FarDistance);
    }

    private static Vector4 Shade(float factor) => new(factor, factor, factor, 1f);
}
