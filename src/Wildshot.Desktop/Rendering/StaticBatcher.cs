using System.Runtime.CompilerServices;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Gathers static, opaque mesh renderers into per-cell, per-material batches, so scenery costs a few draw
/// calls per cell instead of one per tree. The batches are rebuilt when the set of static renderers changes
/// (one shown, hidden, moved, removed or given another mesh). Casters of the sun's shadow and the rest are kept apart.
/// </summary>
internal sealed class StaticBatcher
{
    public const float CellSize = 40f;

    private readonly Dictionary<(int X, int Z, Material Material, bool Casts), StaticBatch> _byCell = new();
    private readonly List<StaticBatch> _batches = new();
    private long _builtFingerprint = long.MinValue;

    public List<StaticBatch> Batches => _batches;

    /// <summary>Whether a renderer is one the batches stand in for.</summary>
    public static bool Takes(MeshRenderer renderer) =>
        renderer is { IsStatic: true, Visible: true, OnlyFor: null, Mesh: not null, Material.Transparent: false } && renderer.IsActiveAndEnabled;

    /// <summary>A value that changes when any static renderer's placement, mesh, material or presence changes.</summary>
    public static long Fingerprint(MeshRenderer renderer) =>
        RuntimeHelpers.GetHashCode(renderer) * 7919L
        + renderer.Transform.Version * 104729L
        + (renderer.Mesh is { } mesh ? RuntimeHelpers.GetHashCode(mesh) + mesh.Version * 31L : 0)
        + RuntimeHelpers.GetHashCode(renderer.Material!)
        + (renderer.CastsShadow ? 0 : 15485863L);

    /// <summary>Whether the batches were built from the renderers that gave <paramref name="fingerprint"/>.</summary>
    public bool IsCurrent(long fingerprint) => fingerprint == _builtFingerprint;

    /// <summary>
    /// Builds the batches afresh from the world's static renderers. With <paramref name="upload"/>, each batch goes
    /// to the GPU as soon as it is merged, so no more than one batch's merged copy is ever held at once; without,
    /// every merged copy is kept anyway, so the batches are merged side by side on the thread pool.
    /// </summary>
    public void Rebuild(World world, Func<Mesh, GpuMesh>? upload = null)
    {
        var fingerprint = 0L;
        _byCell.Clear();
        _batches.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            foreach (var component in objects[i].Components)
            {
                if (component is not MeshRenderer renderer || !Takes(renderer)) continue;
                fingerprint += Fingerprint(renderer);
                var bounds = renderer.WorldBounds;
                var center = bounds.Center;
                var key = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize), renderer.Material!, renderer.CastsShadow);
                if (!_byCell.TryGetValue(key, out var batch))
                {
                    batch = new StaticBatch(renderer.Material!, renderer.CastsShadow);
                    _byCell.Add(key, batch);
                    _batches.Add(batch);
                }

                batch.Add(renderer.Mesh!, renderer.Transform.LocalToWorldMatrix, bounds);
            }
        }

        if (upload is null) Parallel.ForEach(_batches, batch => batch.Seal());
        foreach (var batch in _batches)
        {
            if (upload is null) continue;
            batch.Seal();
            batch.Upload(upload);
        }

        _builtFingerprint = fingerprint;
    }

    public void Clear()
    {
        _byCell.Clear();
        _batches.Clear();
        _builtFingerprint = long.MinValue;
    }
}
