using System.Numerics;
using Wildshot.Desktop.UI;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Desktop.Rendering;

/// <summary>Chunk meshes of each height field, rebuilt only when its heights or colours change.</summary>
internal sealed class TerrainChunkCache
{
    private readonly Dictionary<HeightField, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Action<Mesh> _release;

    /// <param name="release">Frees the GPU copy of a chunk mesh that was replaced.</param>
    public TerrainChunkCache(Action<Mesh> release) => _release = release;

    public List<TerrainChunk> Get(HeightField field, Vector4[]? colors)
    {
        if (_entries.TryGetValue(field, out var entry) && entry.Version == field.Version && entry.Colors == colors)
            return entry.Chunks;
        if (entry is not null)
        {
            foreach (var old in entry.Chunks)
            {
                _release(old.Fine);
                _release(old.Coarse);
            }
        }

        var chunks = TerrainChunkBuilder.Build(field, colors);
        _entries[field] = new Entry(chunks, field.Version, colors);
        return chunks;
    }

    /// <summary>Takes chunks built elsewhere, from <paramref name="field"/> as it was at <paramref name="version"/>, in place of its own.</summary>
    public void Adopt(HeightField field, Vector4[]? colors, List<TerrainChunk> chunks, int version)
    {
        if (_entries.TryGetValue(field, out var old) && old.Chunks != chunks)
        {
            foreach (var chunk in old.Chunks)
            {
                _release(chunk.Fine);
                _release(chunk.Coarse);
            }
        }

        _entries[field] = new Entry(chunks, version, colors);
    }

    public void Clear() => _entries.Clear();

    private sealed record Entry(List<TerrainChunk> Chunks, int Version, Vector4[]? Colors);
}
