using System.Net;
using System.Net.Sockets;

namespace Bench.Realtime;

/// <summary>
/// The shape of a room relay with no library: a thread that forwards each datagram from one client socket to the
/// other, and two client sockets the benchmark thread polls. No reliability, ordering or acknowledgements.
/// </summary>
sealed class BareUdpRelay : IDisposable
{
    readonly Socket relay = Open();
    readonly Thread thread;
    volatile bool running = true;

    public BareUdpRelay()
    {
        A = new Client(relay.LocalEndPoint!);
        B = new Client(relay.LocalEndPoint!);
        thread = new Thread(Forward) { IsBackground = true, Name = "bare udp relay" };
        thread.Start();
    }

    public Client A { get; }

    public Client B { get; }

    public void Dispose()
    {
        running = false;
        relay.Dispose();
        thread.Join();
        A.Dispose();
        B.Dispose();
    }

    void Forward()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Loopback, 0);
        var a = A.EndPoint;
        var b = B.EndPoint;
        while (running)
        {
            int length;
            try
            {
                length = relay.ReceiveFrom(buffer, ref from);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            relay.SendTo(buffer.AsSpan(0, length), from.Equals(a) ? b : a);
        }
    }

    static Socket Open()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    /// <summary>One client socket: sends to the relay, polled without blocking.</summary>
    public sealed class Client : IDisposable
    {
        readonly Socket socket = Open();
        readonly EndPoint relay;
        readonly byte[] buffer = new byte[2048];

        public Client(EndPoint relay)
        {
            this.relay = relay;
            socket.Blocking = false;
        }

        public EndPoint EndPoint => socket.LocalEndPoint!;

        public void Send(ReadOnlySpan<byte> payload) => socket.SendTo(payload, SocketFlags.None, relay);

        /// <summary>True when a datagram had arrived (it is consumed).</summary>
        public bool Poll()
        {
            if (socket.Available == 0)
            {
                return false;
            }
            socket.Receive(buffer);
            return true;
        }

        public void Dispose() => socket.Dispose();
    }
}
