namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// Writes how far each vertex of a plant may sway into its colour's alpha: rooted at the ground, free at the
/// top. Only a material with <see cref="Material.Sway"/> reads it, and draws the plant opaque.
/// </summary>
public static class SwayWeights
{
    /// <summary>
    /// Vertices at or below <paramref name="rooted"/> metres stand still; the bend grows to full at
    /// <paramref name="free"/> metres and above. Coarser levels of detail get the same weights.
    /// </summary>
    public static Mesh ByHeight(Mesh mesh, float rooted, float free)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(free > rooted)) throw new ArgumentException("the free height lies above the rooted one", nameof(free));
        Weigh(mesh, rooted, free);
        foreach (var lod in mesh.Lods) Weigh(lod.Mesh, rooted, free);
        return mesh;
    }

    private static void Weigh(Mesh mesh, float rooted, float free)
    {
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var t = Math.Clamp((mesh.Positions[i].Y - rooted) / (free - rooted), 0f, 1f);
            mesh.Colors[i].W = 1f - t * t;
        }

        mesh.MarkChanged();
    }
}
