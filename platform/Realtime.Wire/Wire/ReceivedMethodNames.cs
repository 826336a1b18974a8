namespace Realtime.Wire;

/// <summary>The method names the other end gave numbers on a connection (see <see cref="SentMethodNames"/> for the form).</summary>
internal sealed class ReceivedMethodNames(WireLimits limits)
{
    readonly List<string> names = [];

    /// <summary>Reads a call's method; an unknown number, or a name given out of order, is malformed.</summary>
    public string Read(ref WireReader reader)
    {
        uint code = reader.ReadVarUInt32();
        uint number = code >> 1;
        if ((code & 1) == 0)
        {
            return number < (uint)names.Count
                ? names[(int)number]
                : throw new MalformedMessageException($"A call names method number {number}, which was never given.");
        }
        string name = reader.ReadString(limits.MaxNameBytes);
        bool full = names.Count >= limits.MaxMethodNames;
        if (number != (full ? (uint)limits.MaxMethodNames : (uint)names.Count))
        {
            throw new MalformedMessageException($"A call gives method '{LogText.Escape(name)}' number {number}, not the next ({names.Count}).");
        }
        if (name.Length == 0)
        {
            throw new MalformedMessageException("A call gives an empty method name.");
        }
        if (!full)
        {
            names.Add(name);
        }
        return name;
    }

    public void Clear() => names.Clear();
}
