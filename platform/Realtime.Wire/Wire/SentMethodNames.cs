namespace Realtime.Wire;

/// <summary>The method names one end has sent on a connection: a name goes once with its number, then the number alone.</summary>
/// <remarks>
/// A call's method is a varint code: the number shifted left once, its low bit set when the name follows (u16 length,
/// UTF-8). Numbers are given in order from 0; once <see cref="WireLimits.MaxMethodNames"/> are given, a new name goes
/// with the number <see cref="WireLimits.MaxMethodNames"/> each time and is kept by neither end.
/// </remarks>
internal sealed class SentMethodNames(WireLimits limits)
{
    readonly Dictionary<string, int> numbers = new(StringComparer.Ordinal);

    /// <summary>Writes the method; a new name takes the next number only once <see cref="Sent"/> says its message left.</summary>
    public void Write(WireWriter w, string name)
    {
        if (numbers.TryGetValue(name, out int number))
        {
            w.WriteVarUInt32((uint)number << 1);
            return;
        }
        w.WriteVarUInt32(((uint)Math.Min(numbers.Count, limits.MaxMethodNames) << 1) | 1);
        w.WriteString(name, limits.MaxNameBytes);
    }

    /// <summary>The message <see cref="Write"/> wrote for <paramref name="name"/> is on its way: a new name keeps its number.</summary>
    public void Sent(string name)
    {
        if (numbers.Count < limits.MaxMethodNames)
        {
            numbers.TryAdd(name, numbers.Count);
        }
    }

    public void Clear() => numbers.Clear();
}
