namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Hashes packed (x, z) cell and (id, id) pair keys. The default long hash folds the halves with XOR, which
/// sends every cell on a diagonal to the same bucket; this mixes all 64 bits first.
/// </summary>
internal sealed class MixedKeyComparer : IEqualityComparer<long>
{
    public static readonly MixedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) ^ (int)h;
    }
}
