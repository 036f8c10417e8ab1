namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Finds the grid's cell number for a cell's coordinates. Cells are looked up in square chunks of 16 by 16, each
/// one small array, so neighbouring cells sit side by side in memory and a query over a few cells usually reads
/// one chunk it already holds instead of hashing every cell. A chunk that empties is put aside for the next
/// one needed, so creatures wandering over a chunk's edge allocate nothing, and a projectile crossing open ground
/// leaves no more chunks behind than were ever in use at once.
/// </summary>
internal sealed class CellIndex
{
    private const int Shift = 4;
    private const int Side = 1 << Shift;
    private const int Mask = Side - 1;

    /// <summary>Per chunk: cell number + 1 for each of its cells (0: none), then how many are set.</summary>
    private readonly Dictionary<long, int[]> _chunks = new(MixedKeyComparer.Instance);
    private readonly Stack<int[]> _spare = new();
    private long _lastKey;
    private int[]? _last;

    public bool TryGet(int x, int z, out int cell)
    {
        var chunk = Find(ChunkKey(x, z));
        cell = chunk is null ? -1 : chunk[Local(x, z)] - 1;
        return cell >= 0;
    }

    public void Set(int x, int z, int cell)
    {
        var key = ChunkKey(x, z);
        var chunk = Find(key);
        if (chunk is null)
        {
            chunk = _spare.Count > 0 ? _spare.Pop() : new int[Side * Side + 1];
            _chunks.Add(key, chunk);
            _lastKey = key;
            _last = chunk;
        }

        ref var entry = ref chunk[Local(x, z)];
        if (entry == 0) chunk[Side * Side]++;
        entry = cell + 1;
    }

    public void Remove(int x, int z)
    {
        var key = ChunkKey(x, z);
        if (Find(key) is not { } chunk) return;
        ref var entry = ref chunk[Local(x, z)];
        if (entry == 0) return;
        entry = 0;
        if (--chunk[Side * Side] > 0) return;

        // Every entry is 0 again, so it goes aside ready for use.
        _chunks.Remove(key);
        _spare.Push(chunk);
        _last = null;
    }

    private int[]? Find(long key)
    {
        if (_last is not null && key == _lastKey) return _last;
        if (!_chunks.TryGetValue(key, out var chunk)) return null;
        _lastKey = key;
        _last = chunk;
        return chunk;
    }

    private static long ChunkKey(int x, int z) => ((long)(x >> Shift) << 32) | (uint)(z >> Shift);

    private static int Local(int x, int z) => ((z & Mask) << Shift) | (x & Mask);
}
