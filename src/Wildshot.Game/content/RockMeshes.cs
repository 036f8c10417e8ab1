/*
 * Makes a boulder by jittering the vertices of a sphere in place, once for the near mesh and once
 * for a coarser far one. Both draw from the same random in turn, so the far rock has lumps of its
 * own.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content;

/// <summary>Lumpy boulders: low globes with their corners pushed in and out, coarser when far.</summary>
public static class RockMeshes
{
    public const float FarDistance = 60f;

    public static Mesh Boulder(Vector4 color, GameRandom random)
    {
        var near = Lumpy(Primitives.Sphere(1f, color, 7, 4), random);
        var far = Lumpy(Primitives.Sphere(1f, color, 4, 3), random);
        return near.AddLod(far, FarDistance);
    }

    private static Mesh Lumpy(Mesh globe, GameRandom random)
    {
        for (var i = 0; i < globe.Positions.Length; i++)
        {
            var p = globe.Positions[i];
            // The floor flattens the underside: a vertex at y = -1 scales to between -1.1 and
            // -0.7, and so ends at -0.3.
            globe.Positions[i] = new Vector3(p.X * random.Range(0.8f, 1.2f), MathF.Max(p.Y * random.Range(0.7f, 1.1f), -0.3f), p.Z * random.Range(0.8f, 1.2f));
        }

        globe.MarkChanged();
        return globe;
    }
}
