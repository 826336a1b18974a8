using System.Buffers.Binary;
using Realtime.Wire;

namespace Realtime.Server;

/// <summary>What a joiner replays, in sending order: object creates and buffered calls, each tied to its view.</summary>
internal sealed class RoomCache
{
    readonly List<(int ViewId, byte[] Packet, bool IsCall)> entries = [];

    public int Bytes { get; private set; }

    public int Calls { get; private set; }

    public int Count => entries.Count;

    public void Add(int viewId, ReadOnlySpan<byte> packet, bool isCall)
    {
        entries.Add((viewId, packet.ToArray(), isCall));
        Bytes += packet.Length;
        if (isCall)
        {
            Calls++;
        }
    }

    /// <summary>Drops an object's create and every buffered call sent through it.</summary>
    public void Purge(int viewId)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.ViewId == viewId)
            {
                Bytes -= entry.Packet.Length;
                if (entry.IsCall)
                {
                    Calls--;
                }
                entries.RemoveAt(i);
            }
        }
    }

    /// <summary>Drops an object's create and moves the buffered calls sent through it to another view, in their place in the order.</summary>
    public void Rehome(int viewId, int toViewId)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.ViewId != viewId)
            {
                continue;
            }
            if (entry.IsCall)
            {
                BinaryPrimitives.WriteInt32LittleEndian(entry.Packet.AsSpan(Protocol.StampedViewIdOffset), toViewId);
                entries[i] = (toViewId, entry.Packet, true);
            }
            else
            {
                Bytes -= entry.Packet.Length;
                entries.RemoveAt(i);
            }
        }
    }

    public IEnumerable<(byte[] Packet, bool IsCall)> Packets => entries.Select(e => (e.Packet, e.IsCall));
}
