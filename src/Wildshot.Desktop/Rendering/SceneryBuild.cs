using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The part of putting a scene on the GPU that needs no graphics context: the merged static scenery and the
/// ground's chunk meshes. Built on the thread that built the scene, while nothing else touches the world, it
/// leaves the renderer only the uploads. It holds every merged copy at once, so it is kept for the small first
/// scene; later scenes merge and upload batch by batch.
/// </summary>
internal sealed class SceneryBuild
{
    private SceneryBuild(StaticBatcher? batches, List<Ground> grounds)
    {
        Batches = batches;
        Grounds = grounds;
    }

    /// <summary>The merged scenery, not yet uploaded; null when the renderer draws every object on its own.</summary>
    public StaticBatcher? Batches { get; }

    public List<Ground> Grounds { get; }

    /// <summary>Builds what <paramref name="world"/>'s scene needs; <paramref name="batches"/>: whether it is drawn culled and merged.</summary>
    public static SceneryBuild Of(World world, bool batches)
    {
        StaticBatcher? batcher = null;
        if (batches)
        {
            batcher = new StaticBatcher();
            batcher.Rebuild(world);
        }

        var grounds = new List<Ground>();
        foreach (var terrain in world.FindObjectsOfType<Terrain>())
        {
            if (terrain.Heights is { } field)
                grounds.Add(new Ground(field, terrain.CellColors, field.Version, TerrainChunkBuilder.Build(field, terrain.CellColors)));
        }

        return new SceneryBuild(batcher, grounds);
    }

    /// <summary>One height field's chunks, as they were at <paramref name="Version"/>.</summary>
    internal sealed record Ground(HeightField Field, Vector4[]? Colors, int Version, List<TerrainChunk> Chunks);
}
