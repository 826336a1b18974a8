namespace Engine;

/// <summary>Hashes a pair key (two instance ids in one long) so that pairs spread over the table.</summary>
/// <remarks>The default long hash folds the two ids together with xor, which gives many pairs of nearby ids one bucket.</remarks>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
