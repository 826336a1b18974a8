using System.Net;
using System.Net.Sockets;

namespace Realtime.Transport.Udp;

/// <summary>One system call per datagram: the form every system has. A burst is what the socket held as it was read.</summary>
internal sealed class SingleDatagramPort(Socket socket) : DatagramPort
{
    readonly byte[][] buffers = [.. Enumerable.Range(0, Burst).Select(_ => new byte[ReceiveSlotBytes])];
    readonly int[] lengths = new int[Burst];
    readonly SocketAddress[] senders = [.. Enumerable.Range(0, Burst).Select(_ => new SocketAddress(socket.AddressFamily))];

    public override int Receive()
    {
        int count = 0;
        while (count < Burst && (count == 0 || Available() > 0))
        {
            try
            {
                lengths[count] = socket.ReceiveFrom(buffers[count], SocketFlags.None, senders[count]);
                count++;
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock or SocketError.Interrupted or SocketError.OperationAborted)
            {
                break;
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.NotSocket or SocketError.Shutdown)
            {
                return count > 0 ? count : -1;
            }
            catch (SocketException)
            {
                // A port-unreachable report for an earlier send, or a datagram longer than the buffer: nothing to read.
                CountUnreadable();
                break;
            }
            catch (ObjectDisposedException)
            {
                return count > 0 ? count : -1;
            }
        }
        return count;
    }

    public override ReadOnlySpan<byte> Datagram(int index) => buffers[index].AsSpan(0, lengths[index]);

    public override SocketAddress Sender(int index) => senders[index];

    public override void Send(ReadOnlySpan<byte> datagram, SocketAddress to)
    {
        try
        {
            socket.SendTo(datagram, SocketFlags.None, to);
        }
        catch (SocketException)
        {
            // The peer's address is unreachable just now; its timeout or its acks settle what happens next.
        }
        catch (ObjectDisposedException)
        {
            // Closing: nothing more goes out.
        }
    }

    public override void Flush()
    {
    }

    int Available()
    {
        try
        {
            return socket.Available;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return 0;
        }
    }
}
