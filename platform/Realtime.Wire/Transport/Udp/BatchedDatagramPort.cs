using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Realtime.Transport.Udp;

/// <summary>
/// Linux: a burst read with one recvmmsg and the datagrams of a flush sent with one sendmmsg, so a burst of hundreds
/// of datagrams costs a few system calls instead of one each (and the socket is never asked what it holds).
/// </summary>
/// <remarks>
/// Buffers, addresses and message headers live in pinned arrays the headers point into, set up once. The read waits
/// for the first datagram only (the socket's receive timeout bounds the wait) and takes what else is there.
/// </remarks>
internal sealed unsafe class BatchedDatagramPort : DatagramPort
{
    // Large enough for an IPv6 address (28 bytes), which a dual-mode socket reports for IPv4 peers too.
    const int AddressBytes = 32;
    const int WaitForOne = 0x10000;
    const int Truncated = 0x20;
    const int Interrupted = 4;
    const int TryAgain = 11;

    static readonly Lazy<bool> available = new(() => OperatingSystem.IsLinux() && LinuxSocketCalls.Load());

    readonly Socket socket;
    readonly Batch reads = new(ReceiveSlotBytes);
    readonly Batch writes = new(UdpLimits.MaxDatagram);
    readonly SocketAddress sender;
    int held;

    public BatchedDatagramPort(Socket socket)
    {
        this.socket = socket;
        sender = new SocketAddress(socket.AddressFamily);
    }

    public static bool IsAvailable => available.Value;

    public override int Receive()
    {
        reads.Ready(Burst);
        int count;
        try
        {
            count = LinuxSocketCalls.ReceiveMany(socket.SafeHandle, reads.Headers, Burst, WaitForOne, null);
        }
        catch (ObjectDisposedException)
        {
            return -1;
        }
        if (count >= 0)
        {
            return count;
        }
        if (Marshal.GetLastPInvokeError() is not (TryAgain or Interrupted))
        {
            // EAGAIN is the receive timeout; anything else is a port-unreachable report or a closing socket.
            CountUnreadable();
        }
        return 0;
    }

    public override ReadOnlySpan<byte> Datagram(int index)
    {
        ref var header = ref reads.Headers[index];
        int length = (header.Header.Flags & Truncated) != 0 ? ReceiveSlotBytes : (int)header.Length;
        return new ReadOnlySpan<byte>(reads.Slot(index), length);
    }

    public override SocketAddress Sender(int index)
    {
        int length = Math.Min((int)reads.Headers[index].Header.NameLength, sender.Buffer.Length);
        sender.Size = length;
        new ReadOnlySpan<byte>(reads.Name(index), length).CopyTo(sender.Buffer.Span);
        return sender;
    }

    public override void Send(ReadOnlySpan<byte> datagram, SocketAddress to)
    {
        if (held == Burst)
        {
            Flush();
        }
        int index = held++;
        datagram.CopyTo(new Span<byte>(writes.Slot(index), UdpLimits.MaxDatagram));
        to.Buffer.Span[..to.Size].CopyTo(new Span<byte>(writes.Name(index), AddressBytes));
        ref var header = ref writes.Headers[index];
        header.Header.NameLength = (uint)to.Size;
        writes.Vectors[index].Length = (nuint)datagram.Length;
    }

    public override void Flush()
    {
        int sent = 0;
        try
        {
            while (sent < held)
            {
                int count = LinuxSocketCalls.SendMany(socket.SafeHandle, writes.Headers + sent, (uint)(held - sent), 0);
                if (count > 0)
                {
                    sent += count;
                }
                else if (count == 0 || Marshal.GetLastPInvokeError() != Interrupted)
                {
                    // That peer's address is unreachable just now: its timeout or its acks settle what happens next.
                    sent++;
                }
            }
        }
        catch (ObjectDisposedException)
        {
            // Closing: nothing more goes out.
        }
        held = 0;
    }

    /// <summary>Message headers, each pointing at its own buffer slot and address slot.</summary>
    sealed class Batch
    {
        readonly byte[] buffers;
        readonly byte[] names;
        // Pinned for good; the fields keep them alive as long as the pointers into them.
        readonly LinuxSocketCalls.IoVector[] vectorArray;
        readonly LinuxSocketCalls.BatchedMessage[] headerArray;
        readonly int slotBytes;

        public Batch(int slotBytes)
        {
            this.slotBytes = slotBytes;
            buffers = GC.AllocateArray<byte>(Burst * slotBytes, pinned: true);
            names = GC.AllocateArray<byte>(Burst * AddressBytes, pinned: true);
            vectorArray = GC.AllocateArray<LinuxSocketCalls.IoVector>(Burst, pinned: true);
            headerArray = GC.AllocateArray<LinuxSocketCalls.BatchedMessage>(Burst, pinned: true);
            Vectors = (LinuxSocketCalls.IoVector*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(vectorArray));
            Headers = (LinuxSocketCalls.BatchedMessage*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(headerArray));
            for (int i = 0; i < Burst; i++)
            {
                Vectors[i] = new LinuxSocketCalls.IoVector { Base = Slot(i), Length = (nuint)slotBytes };
                Headers[i].Header.Name = Name(i);
                Headers[i].Header.NameLength = AddressBytes;
                Headers[i].Header.Vectors = Vectors + i;
                Headers[i].Header.VectorCount = 1;
            }
        }

        public LinuxSocketCalls.IoVector* Vectors { get; }

        public LinuxSocketCalls.BatchedMessage* Headers { get; }

        public byte* Slot(int index) => (byte*)Unsafe.AsPointer(ref buffers[index * slotBytes]);

        public byte* Name(int index) => (byte*)Unsafe.AsPointer(ref names[index * AddressBytes]);

        /// <summary>Resets what the kernel wrote back into the first <paramref name="count"/> headers of a read.</summary>
        public void Ready(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Headers[i].Header.NameLength = AddressBytes;
                Headers[i].Header.Flags = 0;
                Headers[i].Length = 0;
            }
        }
    }
}
