using System.Buffers;

namespace Engine;

/// <summary>
/// A copy of a list in a pooled array, walked once with <c>foreach</c> while callbacks may change the list; the array
/// goes back to the pool when the walk ends, also when a callback throws.
/// </summary>
/// <remarks>
/// Every copy rents its own array, so walks nested by re-entrant callbacks (an enable callback that activates another
/// object, a clip event that destroys its animator's object) never share one. Walk a copy once only.
/// </remarks>
internal ref struct ListSnapshot<T>
{
    readonly T[] items;
    readonly int count;
    int index;

    public ListSnapshot(List<T> source)
    {
        count = source.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        source.CopyTo(items);
        index = -1;
    }

    public readonly T Current => items[index];

    public readonly ListSnapshot<T> GetEnumerator() => this;

    public bool MoveNext() => ++index < count;

    public readonly void Dispose()
    {
        if (count > 0)
        {
            ArrayPool<T>.Shared.Return(items, clearArray: true);
        }
    }
}
