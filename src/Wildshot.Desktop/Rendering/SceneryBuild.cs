using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The part of putting a scene on the GPU that needs no graphics context: the merged static scenery and the
/// ground's chunk meshes, built side by side on the thread pool before the scene's first frame, while nothing
/// else touches the world, so the window's thread is left only the uploads (or nothing, when the thread that
/// built the scene made it while the window opened). It holds every merged copy at once, so it is kept for the
/// first scene; later scenes merge and upload batch by batch.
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
        // The ground reads only its height fields, the batches only the scene's renderers: they are built side by side.
        var fields = new List<(HeightField Field, Vector4[]? Colors)>();
        foreach (var terrain in world.FindObjectsOfType<Terrain>())
        {
            if (terrain.Heights is { } field) fields.Add((field, terrain.CellColors));
        }

        var cutting = Task.Run(() => fields.ConvertAll(f => new Ground(f.Field, f.Colors, f.Field.Version, TerrainChunkBuilder.Build(f.Field, f.Colors))));
        StaticBatcher? batcher = null;
        if (batches)
        {
            batcher = new StaticBatcher();
            batcher.Rebuild(world);
        }

        return new SceneryBuild(batcher, cutting.GetAwaiter().GetResult());
    }

    /// <summary>One height field's chunks, as they were at <paramref name="Version"/>.</summary>
    internal sealed record Ground(HeightField Field, Vector4[]? Colors, int Version, List<TerrainChunk> Chunks);
}
