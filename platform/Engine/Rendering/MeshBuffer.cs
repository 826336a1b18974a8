namespace Engine;

/// <summary>One of a mesh's per-vertex or index arrays, with room to spare for refills.</summary>
/// <remarks>
/// <see cref="Assign"/> takes an array as it is; <see cref="Refill"/> and <see cref="Resize"/> reuse the storage while it fits and
/// otherwise grow it to at least twice its size, so a mesh rebuilt each frame at changing sizes stops allocating once it has grown.
/// </remarks>
struct MeshBuffer<T>
{
    T[] store;
    int count;

    public MeshBuffer()
    {
        store = [];
    }

    public readonly Span<T> Items => store.AsSpan(0, count);

    public void Assign(T[] array)
    {
        store = array;
        count = array.Length;
    }

    public void Refill(ReadOnlySpan<T> from)
    {
        Resize(from.Length);
        from.CopyTo(store);
    }

    /// <summary>Makes room for <paramref name="length"/> items; what they hold afterwards is undefined until written.</summary>
    public Span<T> Resize(int length)
    {
        if (length > store.Length)
        {
            store = new T[Math.Max(length, 2 * store.Length)];
        }
        count = length;
        return Items;
    }
}
