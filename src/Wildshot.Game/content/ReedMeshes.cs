/*
 * Builds a reed clump as one mesh with two coarser levels, dropping from seven blades to three and
 * then one at the two distances. Each level draws its own blades from the shared random, so the
 * levels do not hold the same reeds, and the order of calls decides how every clump looks.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content;

/// <summary>Clumps of thin reed blades for the shore.</summary>
public static class ReedMeshes
{
    public const float MiddleDistance = 60f;
    public const float FarDistance = 110f;
    public const float TallestBlade = 2.4f;

    public static Mesh Clump(Vector4 color, GameRandom random)
    {
        return Blades(7, color, random, "Reeds")
            .AddLod(Blades(3, color, random, "ReedsMiddle"), MiddleDistance)
            .AddLod(Blades(1, color, random, "ReedsFar"), FarDistance);
    }

    private static Mesh Blades(int count, Vector4 color, GameRandom random, string name)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            var offset = random.InsideUnitCircle() * 0.5f;
            var tilt = Matrix4x4.CreateRotationX(random.Range(-0.25f, 0.25f)) * Matrix4x4.CreateRotationZ(random.Range(-0.25f, 0.25f));
            var height = random.Range(1.3f, TallestBlade);
            var shade = random.Range(0.8f, 1.15f);
            // The tilt is applied before the translation, so a blade leans about its own origin
            // and not about the clump's middle.
            b.Append(Primitives.Cone(0.08f, height, color, 3), tilt * Matrix4x4.CreateTranslation(offset.X, 0, offset.Y), new Vector4(shade, shade, shade, 1f));
        }

        return b.ToMesh(name);
    }
}
