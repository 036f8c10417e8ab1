using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using PlatformMaterial = Wildshot.Platform.Engine.Rendering.Material;
using PlatformMesh = Wildshot.Platform.Engine.Rendering.Mesh;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Turns the scene's contact shadows into blended discs on the ground: one shared disc mesh, dark in the middle
/// and clear at the rim, and a few materials by darkness so a shadow costs one small draw and no allocation.
/// </summary>
internal sealed class ContactShadows
{
    private const int Levels = 8;
    private const float Lift = 0.05f;

    /// <summary>The flat disc every shadow is drawn with.</summary>
    public PlatformMesh Disc { get; } = BuildDisc(14);
    private readonly PlatformMaterial[] _materials = new PlatformMaterial[Levels];

    public ContactShadows()
    {
        for (var i = 0; i < Levels; i++)
            _materials[i] = new PlatformMaterial("Contact shadow", new Vector4(0f, 0f, 0f, (i + 1f) / Levels)) { Transparent = true, Unlit = true };
    }

    /// <summary>The draw for <paramref name="shadow"/> this frame (<paramref name="disc"/> is <see cref="Disc"/> on the GPU), or null when it has nothing to lie on.</summary>
    public DrawItem? Place(ContactShadow shadow, Terrain? ground, Vector3 camera, GpuMesh disc)
    {
        if (!shadow.IsActiveAndEnabled || !shadow.TryPlace(ground, out var at) || at.Opacity <= 0.01f) return null;
        var level = Math.Clamp((int)MathF.Round(at.Opacity * Levels) - 1, 0, Levels - 1);
        var tilt = TiltTo(at.Normal);
        var model = Matrix4x4.CreateScale(at.Radius) * Matrix4x4.CreateFromQuaternion(tilt)
                    * Matrix4x4.CreateTranslation(at.Point + at.Normal * Lift);
        return new DrawItem(disc, _materials[level], model, Vector3.Distance(camera, at.Point));
    }

    private static Quaternion TiltTo(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var length = axis.Length();
        return length < 1e-4f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, MathF.Asin(MathF.Min(length, 1f)));
    }

    /// <summary>A unit disc facing up: opaque centre, a soft ring, a clear rim.</summary>
    private static PlatformMesh BuildDisc(int sides)
    {
        var b = new MeshBuilder();
        var at = new List<Vector3> { Vector3.Zero };
        var centre = b.AddVertex(Vector3.Zero, Vector4.One);
        var inner = new int[sides];
        var outer = new int[sides];
        for (var s = 0; s < sides; s++)
        {
            var a = MathF.Tau * s / sides;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            inner[s] = b.AddVertex(dir * 0.55f, new Vector4(1f, 1f, 1f, 0.75f));
            at.Add(dir * 0.55f);
            outer[s] = b.AddVertex(dir, new Vector4(1f, 1f, 1f, 0f));
            at.Add(dir);
        }

        for (var s = 0; s < sides; s++)
        {
            var n = (s + 1) % sides;
            Upward(centre, inner[n], inner[s]);
            Upward(inner[s], inner[n], outer[n]);
            Upward(inner[s], outer[n], outer[s]);
        }

        return b.ToMesh("Contact shadow");

        // Wound to face up, so the ground-side cull keeps it.
        void Upward(int i, int j, int k)
        {
            if (Vector3.Cross(at[j] - at[i], at[k] - at[i]).Y >= 0f) b.AddTriangle(i, j, k);
            else b.AddTriangle(i, k, j);
        }
    }
}
