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

    /// <summary>Buffer slots the window library's mesh keeps (more than it uses, all zero unless set).</summary>
    private const int BufferSlots = 16;

    private const int PositionSlot = 0;
    private const int TexCoordSlot = 1;
    private const int ColorSlot = 3;
    private const int IndexSlot = 6;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>
    /// Puts a mesh in the GPU's buffers straight from the scene's arrays: positions, colours as four bytes,
    /// texture coordinates only when the mesh has them, and its indices, in one vertex array. The window
    /// library's own upload makes a texture-coordinate buffer for every mesh, filled or not, and wants a native
    /// copy of every array first; most of the world is untextured, so both were memory held for nothing.
    /// A draw call tells indexed meshes by their index pointer alone (it draws from the vertex array's index
    /// buffer), so a shared marker that is never read stands in for the indices.
    /// </summary>
    private static unsafe Raylib_cs.Mesh Upload(PlatformMesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.Positions.Length, mesh.TriangleCount)
        {
            VboId = (uint*)Raylib.MemAlloc((uint)(BufferSlots * sizeof(uint))),
            Indices = IndexedMarker,
        };
        new Span<uint>(gpu.VboId, BufferSlots).Clear();
        gpu.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.VaoId);
        fixed (Vector3* positions = mesh.Positions)
            gpu.VboId[PositionSlot] = Rlgl.LoadVertexBuffer(positions, mesh.Positions.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);

        if (mesh.Uvs is { } uvs)
        {
            fixed (Vector2* texCoords = uvs)
                gpu.VboId[TexCoordSlot] = Rlgl.LoadVertexBuffer(texCoords, uvs.Length * sizeof(Vector2), false);
            Rlgl.SetVertexAttribute(TexCoordSlot, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(TexCoordSlot);
        }
        else
        {
            // The texture coordinates of a mesh without any are never looked at, but the attribute still reads
            // an array (the positions): one it read from the current value would be set up anew for every draw.
            Rlgl.SetVertexAttribute(TexCoordSlot, 2, GlFloat, false, sizeof(Vector3), 0);
            Rlgl.EnableVertexAttribute(TexCoordSlot);
        }

        var colors = (Color*)NativeMemory.Alloc((nuint)Math.Max(1, mesh.Colors.Length), (nuint)sizeof(Color));
        try
        {
            for (var i = 0; i < mesh.Colors.Length; i++) colors[i] = ToColor(mesh.Colors[i]);
            gpu.VboId[ColorSlot] = Rlgl.LoadVertexBuffer(colors, mesh.Colors.Length * sizeof(Color), false);
        }
        finally
        {
            NativeMemory.Free(colors);
        }

        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);

        fixed (ushort* indices = mesh.Indices)
            gpu.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(indices, mesh.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return gpu;
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));

    private readonly record struct Entry(GpuMesh Gpu, int Version);
}
