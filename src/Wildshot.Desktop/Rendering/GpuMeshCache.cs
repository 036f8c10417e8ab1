using System.Numerics;
using Raylib_cs;
using Wildshot.Desktop.UI;
using PlatformMesh = Wildshot.Platform.Engine.Rendering.Mesh;

namespace Wildshot.Desktop.Rendering;

/// <summary>Meshes on the GPU: each uploaded once, and again only after its Version changed.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<PlatformMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public Raylib_cs.Mesh Get(PlatformMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            Raylib.UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(mesh);
        _entries[mesh] = new Entry(gpu, mesh.Version);
        return gpu;
    }

    /// <summary>Frees one mesh's GPU copy (a merged or ground mesh that was rebuilt).</summary>
    public void Release(PlatformMesh mesh)
    {
        if (_entries.Remove(mesh, out var entry)) Raylib.UnloadMesh(entry.Gpu);
    }

    /// <summary>Drops meshes no scene object uses any more (called after a scene load).</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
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
        return gpu;
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));

    private readonly record struct Entry(Raylib_cs.Mesh Gpu, int Version);
}
