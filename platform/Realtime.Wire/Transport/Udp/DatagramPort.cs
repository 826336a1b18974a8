using System.Net.Sockets;

namespace Realtime.Transport.Udp;

/// <summary>
/// The server socket's reads and writes by bursts: <see cref="Receive"/> waits for datagrams and takes what came at
/// once; <see cref="Send"/> may hold a datagram until <see cref="Flush"/>.
/// </summary>
/// <remarks>One thread reads; sends and flushes come under the owner's lock. Nothing here throws for a bad datagram.</remarks>
internal abstract class DatagramPort
{
    /// <summary>The most datagrams one read takes, and one flush sends in a single call.</summary>
    public const int Burst = 64;

    /// <summary>Room for a datagram longer than any peer may send, so an overlong one is seen as such.</summary>
    protected const int ReceiveSlotBytes = UdpLimits.MaxDatagram * 2;

    long unreadable;

    /// <summary>Reads that failed: a port-unreachable report for an earlier send, or a datagram cut short.</summary>
    public long Unreadable => Interlocked.Read(ref unreadable);

    /// <summary>The batched system calls where the system has them, else one call per datagram.</summary>
    public static DatagramPort For(Socket socket, bool batched) =>
        batched && BatchedDatagramPort.IsAvailable ? new BatchedDatagramPort(socket) : new SingleDatagramPort(socket);

    /// <summary>Waits up to the socket's receive timeout: the datagrams that came (0 when none), or -1 once the socket is closed.</summary>
    public abstract int Receive();

    /// <summary>Datagram <paramref name="index"/> of the last <see cref="Receive"/>.</summary>
    public abstract ReadOnlySpan<byte> Datagram(int index);

    /// <summary>Who sent datagram <paramref name="index"/>; the same object each call, valid until the next one.</summary>
    public abstract System.Net.SocketAddress Sender(int index);

    public abstract void Send(ReadOnlySpan<byte> datagram, System.Net.SocketAddress to);

    /// <summary>Sends what <see cref="Send"/> holds.</summary>
    public abstract void Flush();

    protected void CountUnreadable() => Interlocked.Increment(ref unreadable);
}
