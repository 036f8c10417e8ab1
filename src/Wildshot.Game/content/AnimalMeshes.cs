/*
 * Builds low-poly deer and boar from tinted boxes and cones. Each factory merges the body parts
 * into one mesh through a MeshBuilder, makes a single leg, and returns both with four hip points
 * that all share that leg. Body and hips are measured from the ground at y = 0 with the head
 * toward +Z, so hip height must equal leg length for the feet to touch the ground.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Content;

/// <summary>
/// Blocky four-legged animals: a body mesh (torso, neck, head, ears, tail) and one leg mesh that hangs from
/// its hip at y = 0, so walking can swing each leg about its top.
/// </summary>
public sealed record AnimalMeshes(Mesh Body, Mesh Leg, Vector3[] Hips)
{
    public static AnimalMeshes Deer(Vector4 coat)
    {
        var belly = new Vector4(0.9f, 0.85f, 0.75f, 1f) * coat;
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(0.55f, 0.6f, 1.4f), coat), Matrix4x4.CreateTranslation(0, 1.15f, 0), Vector4.One);
        // Rotation comes before translation, so the part tilts about its own centre and is then
        // moved into place; swapped, it would swing round the animal's origin.
        b.Append(Primitives.Box(new Vector3(0.3f, 0.7f, 0.3f), coat), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, 1.6f, 0.65f), Vector4.One);
        b.Append(Primitives.Box(new Vector3(0.3f, 0.3f, 0.55f), belly), Matrix4x4.CreateTranslation(0, 1.95f, 0.95f), Vector4.One);
        b.Append(Primitives.Cone(0.08f, 0.3f, coat, 3), Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-0.12f, 2.05f, 0.8f), Vector4.One);
        b.Append(Primitives.Cone(0.08f, 0.3f, coat, 3), Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.12f, 2.05f, 0.8f), Vector4.One);
        b.Append(Primitives.Box(new Vector3(0.12f, 0.25f, 0.1f), belly), Matrix4x4.CreateTranslation(0, 1.3f, -0.75f), Vector4.One);
        var leg = Primitives.Box(new Vector3(0.13f, 0.9f, 0.13f), Darker(coat, 0.85f));
        // Half the leg's 0.9 height, which brings its top to y = 0; hung from hips at 0.9, its
        // foot lands at 0.
        Translate(leg, new Vector3(0, -0.45f, 0));
        Vector3[] hips = [new(-0.18f, 0.9f, 0.55f), new(0.18f, 0.9f, 0.55f), new(-0.18f, 0.9f, -0.55f), new(0.18f, 0.9f, -0.55f)];
        return new AnimalMeshes(b.ToMesh("Deer"), leg, hips);
    }

    public static AnimalMeshes Boar(Vector4 coat)
    {
        var snout = new Vector4(0.85f, 0.6f, 0.55f, 1f);
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(0.7f, 0.7f, 1.3f), coat), Matrix4x4.CreateTranslation(0, 0.8f, 0), Vector4.One);
        b.Append(Primitives.Box(new Vector3(0.5f, 0.5f, 0.5f), coat), Matrix4x4.CreateTranslation(0, 0.8f, 0.8f), Vector4.One);
        b.Append(Primitives.Box(new Vector3(0.25f, 0.2f, 0.2f), snout), Matrix4x4.CreateTranslation(0, 0.72f, 1.1f), Vector4.One);
        b.Append(Primitives.Box(new Vector3(0.12f, 0.3f, 0.6f), Darker(coat, 0.7f)), Matrix4x4.CreateTranslation(0, 1.25f, 0.1f), Vector4.One);
        var leg = Primitives.Box(new Vector3(0.15f, 0.5f, 0.15f), Darker(coat, 0.75f));
        Translate(leg, new Vector3(0, -0.25f, 0));
        // Front pair first, then rear, the -X side leading, as for the deer. At 0.5 the hips sit
        // 0.05 inside the torso, whose underside is at 0.45, so no gap opens there.
        Vector3[] hips = [new(-0.22f, 0.5f, 0.45f), new(0.22f, 0.5f, 0.45f), new(-0.22f, 0.5f, -0.45f), new(0.22f, 0.5f, -0.45f)];
        return new AnimalMeshes(b.ToMesh("Boar"), leg, hips);
    }

    /// <summary>
    /// Scales only the colour channels; alpha passes through unchanged.
    /// </summary>
    private static Vector4 Darker(Vector4 color, float factor) => new(color.X * factor, color.Y * factor, color.Z * factor, color.W);

    /// <summary>
    /// Moves the vertices of the given mesh in place, then marks it changed because the array was
    /// edited directly.
    /// </summary>
    private static void Translate(Mesh mesh, Vector3 offset)
    {
        for (var i = 0; i < mesh.Positions.Length; i++) mesh.Positions[i] += offset;
        mesh.MarkChanged();
    }
}
