using System.Buffers;

namespace Realtime.Transport.Udp;

/// <summary>Puts reliable frames back in sending order: one that comes early waits in a pooled copy, duplicates are dropped.</summary>
internal sealed class ReceiveWindow
{
    readonly Slot[] slots = new Slot[UdpLimits.Window];
    ushort expected;

    /// <summary>True once a reliable frame came since the last ack was written.</summary>
    public bool AckPending { get; set; }

    public ushort Expected => expected;

    /// <summary>Takes one reliable frame; hands it and every held frame it unblocks to the connection, in order.</summary>
    public void Receive(ushort sequence, bool more, ReadOnlySpan<byte> payload, UdpConnection to)
    {
        AckPending = true;
        int ahead = (ushort)(sequence - expected);
        if (ahead >= UdpLimits.Window)
        {
            // Already delivered (its ack was lost), or beyond what the sender may have in flight.
            return;
        }
        if (ahead > 0)
        {
            ref var slot = ref slots[sequence % UdpLimits.Window];
            if (slot.Buffer is null)
            {
                var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, payload.Length));
                payload.CopyTo(buffer);
                slot = new Slot { Buffer = buffer, Length = payload.Length, More = more };
            }
            return;
        }
        expected++;
        to.InOrder(payload, more);
        while (slots[expected % UdpLimits.Window] is { Buffer: { } held } next)
        {
            slots[expected % UdpLimits.Window] = default;
            expected++;
            to.InOrder(held.AsSpan(0, next.Length), next.More);
            ArrayPool<byte>.Shared.Return(held);
        }
    }

    /// <summary>Which of the 32 frames after the next expected are already held.</summary>
    public uint HeldMask()
    {
        uint mask = 0;
        for (int bit = 0; bit < 32 && bit + 1 < UdpLimits.Window; bit++)
        {
            if (slots[(ushort)(expected + 1 + bit) % UdpLimits.Window].Buffer is not null)
            {
                mask |= 1u << bit;
            }
        }
        return mask;
    }

    public void Clear()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Buffer is { } held)
            {
                ArrayPool<byte>.Shared.Return(held);
            }
            slots[i] = default;
        }
    }

    struct Slot
    {
        public byte[]? Buffer;
        public int Length;
        public bool More;
    }
}
