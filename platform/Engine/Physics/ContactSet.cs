/*
 * Holds a pair's contact points in four inline fields, filled in order by Add and read back by
 * index. Being a struct, it must be changed through a reference to the stored value, because a
 * copy fills up separately.
 */
using System.Numerics;

namespace Engine;

/// <summary>Up to four contact points of one pair in one step, kept inline so the step allocates nothing.</summary>
internal struct ContactSet
{
    public const int Capacity = 4;

    (Vector3 Point, Vector3 Normal, float Separation) p0, p1, p2, p3;

    public int Count { get; private set; }

    public readonly (Vector3 Point, Vector3 Normal, float Separation) this[int index] => index switch
    {
        0 => p0,
        1 => p1,
        2 => p2,
        3 => p3,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// Old points stay in the fields, and the indexer checks only 0 to 3, so readers must stay
    /// below Count.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        var entry = (point, normal, separation);
        switch (Count)
        {
            case 0: p0 = entry; break;
            case 1: p1 = entry; break;
            case 2: p2 = entry; break;
            case 3: p3 = entry; break;
            // A fifth point is dropped silently and Count stays at 4.
            default: return;
        }
        Count++;
    }
}
