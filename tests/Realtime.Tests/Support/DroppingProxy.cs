using System.Net;
using System.Net.Sockets;

namespace Realtime.Tests.Support;

/// <summary>A UDP forwarder between one client and a server on loopback that can stop passing the server's datagrams on.</summary>
internal sealed class DroppingProxy : IDisposable
{
    readonly Socket front = Bound();
    readonly Socket back = Bound();
    readonly IPEndPoint server;
    readonly Thread toServer;
    readonly Thread toClient;
    volatile EndPoint? client;
    volatile bool running = true;
    volatile bool dropFromServer;

    public DroppingProxy(int serverPort)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
        toServer = Start(ForwardToServer);
        toClient = Start(ForwardToClient);
    }

    public int Port => ((IPEndPoint)front.LocalEndPoint!).Port;

    /// <summary>From now on the server's datagrams to the client are dropped; the client's still reach the server.</summary>
    public void DropFromServer() => dropFromServer = true;

    public void Dispose()
    {
        running = false;
        front.Dispose();
        back.Dispose();
        toServer.Join();
        toClient.Join();
    }

    void ForwardToServer()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Loopback, 0);
        while (Receive(front, buffer, ref from) is int length)
        {
            client = from;
            Send(back, buffer.AsSpan(0, length), server);
        }
    }

    void ForwardToClient()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Loopback, 0);
        while (Receive(back, buffer, ref from) is int length)
        {
            if (!dropFromServer && client is { } target)
            {
                Send(front, buffer.AsSpan(0, length), target);
            }
        }
    }

    /// <summary>A send that fails (an interrupted call, a closed socket) loses the datagram, as the network may.</summary>
    static void Send(Socket socket, ReadOnlySpan<byte> datagram, EndPoint target)
    {
        try
        {
            socket.SendTo(datagram, SocketFlags.None, target);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    /// <summary>The next datagram's length, or null once closed; a refused earlier send or an interrupted call only reads again.</summary>
    int? Receive(Socket socket, byte[] buffer, ref EndPoint from)
    {
        while (running)
        {
            try
            {
                return socket.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset or SocketError.ConnectionRefused
                or SocketError.Interrupted or SocketError.MessageSize)
            {
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return null;
            }
        }
        return null;
    }

    static Thread Start(ThreadStart loop)
    {
        var thread = new Thread(loop) { IsBackground = true, Name = "dropping proxy" };
        thread.Start();
        return thread;
    }

    static Socket Bound()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
