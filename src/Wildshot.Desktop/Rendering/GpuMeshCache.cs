using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wildshot.Desktop.UI;
using PlatformMesh = Wildshot.Platform.Engine.Rendering.Mesh;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Meshes on the GPU: each uploaded once, and again only after its Version changed. Meshes the renderer builds
/// for itself (merged scenery) are uploaded loose instead, so their owner can drop the scene-side copy.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>Stands in for freed indices; allocated once for the process and never freed.</summary>
    private static readonly unsafe ushort* IndexedMarker = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    private readonly Dictionary<PlatformMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public GpuMesh Get(PlatformMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            Unload(entry.Gpu);
        }

        var gpu = UploadLoose(mesh);
        _entries[mesh] = new Entry(gpu, mesh.Version);
        return gpu;
    }

    /// <summary>Frees one mesh's GPU copy (a ground mesh that was rebuilt).</summary>
    public void Release(PlatformMesh mesh)
    {
        if (_entries.Remove(mesh, out var entry)) Unload(entry.Gpu);
    }

    /// <summary>Drops meshes no scene object uses any more (called after a scene load).</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values) Unload(entry.Gpu);
        _entries.Clear();
    }

    /// <summary>Uploads a mesh this cache does not keep: the caller frees it with <see cref="Unload"/>.</summary>
    public static GpuMesh UploadLoose(PlatformMesh mesh) => new(Upload(mesh), mesh.TriangleCount);

    public static unsafe void Unload(GpuMesh mesh)
    {
        // The marker is shared by every mesh and was never the window library's to free.
        var handle = mesh.Handle;
        handle.Indices = null;
        Raylib.UnloadMesh(handle);
    }

    public void Dispose() => Clear();

    private static Raylib_cs.Mesh Upload(PlatformMesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.Positions.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocColors();
        gpu.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        var colors = gpu.ColorsAs<Color>();
        for (var i = 0; i < mesh.Colors.Length; i++) colors[i] = ToColor(mesh.Colors[i]);
        mesh.Indices.AsSpan().CopyTo(gpu.IndicesAs<ushort>());
        if (mesh.Uvs is { } uvs)
        {
            gpu.AllocTexCoords();
            uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        }

        Raylib.UploadMesh(ref gpu, false);
        FreeStaging(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Frees the window library's copy of the mesh once it is in the GPU's buffers: drawing reads only the
    /// buffers, the scene keeps its own mesh for a re-upload, and a third copy of every mesh in the world is
    /// memory a mission does not need. A draw call tells indexed meshes by their index pointer alone (it draws
    /// from the bound index buffer), so the freed indices give way to one shared marker that is never read.
    /// </summary>
    private static unsafe void FreeStaging(ref Raylib_cs.Mesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Colors);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Indices);
        gpu.Vertices = null;
        gpu.Colors = null;
        gpu.TexCoords = null;
        gpu.Indices = IndexedMarker;
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));

    private readonly record struct Entry(GpuMesh Gpu, int Version);
}
