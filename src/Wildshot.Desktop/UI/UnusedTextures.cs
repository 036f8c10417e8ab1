using Raylib_cs;

namespace Wildshot.Desktop.UI;

/// <summary>
/// Textures kept by the picture they were made from, each released after a while undrawn, so the pictures of
/// closed screens and past offers do not pile up on the GPU. The owner uploads; this keeps and lets go.
/// </summary>
internal sealed class UnusedTextures<TKey> : IDisposable where TKey : class
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = new();
    private int _frame;

    /// <summary>The texture kept for <paramref name="key"/>, marked as drawn this frame, and the version it holds.</summary>
    public bool TryGet(TKey key, out Texture2D texture, out int version)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            (texture, version) = (default, 0);
            return false;
        }

        entry.LastUsed = _frame;
        (texture, version) = (entry.Texture, entry.Version);
        return true;
    }

    public void Add(TKey key, Texture2D texture, int version = 0) =>
        _entries.Add(key, new Entry { Texture = texture, Version = version, LastUsed = _frame });

    public void NoteVersion(TKey key, int version) => _entries[key].Version = version;

    /// <summary>Ends a drawn frame; now and then releases textures nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) _stale.Add(key);
        }

        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }
}
