/*
 * Runs the UDP client transport over loopback, once against a real room server and once against a
 * port that was just closed. The transport reports to a Counter, and the tests poll it until the
 * Counter shows the state they wait for.
 */
using System.Diagnostics;
using Realtime.Server;
using Realtime.Transport;
using Realtime.Transport.Udp;
using Realtime.Tests.Support;
using Realtime.Wire;
using static Realtime.Tests.Support.Loopback;

namespace Realtime.Tests.Transport.Udp;

public sealed class UdpClientTransportTests
{
    [Fact]
    public void A_client_that_stops_polling_for_longer_than_the_servers_timeout_keeps_its_place_and_then_gets_what_came()
    {
        using var host = RoomServerHost.Start(new RoomServerOptions { LogActivity = false, DisconnectTimeoutMs = 1500 });
        using var transport = new UdpClientTransport("127.0.0.1", host.Port, Protocol.DefaultConnectionKey);
        var listener = new Counter();
        transport.Connect(listener);
        UntilPolled(() => listener.Connected, transport);
        transport.Send(Forge.Hello("ana"), Delivery.ReliableOrdered);
        transport.Flush();

        // A long load: nothing polls for twice the server's timeout.
        Thread.Sleep(3000);
        UntilPolled(() => listener.Packets > 0, transport);

        // Both ends must agree: the server still counts the peer, and the client has not been told
        // of a disconnect.
        Assert.Equal(1, host.Server.PeerCount);
        Assert.False(listener.Disconnected);
    }

    [Fact]
    public void A_connect_to_a_port_where_nothing_listens_ends_as_failed()
    {
        // Port 0 lets the system pick a free port. Disposing the probe closes it again before the
        // transport connects to that number.
        int port;
        using (var probe = new System.Net.Sockets.UdpClient(0))
        {
            port = ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
        }
        using var transport = new UdpClientTransport("127.0.0.1", port, Protocol.DefaultConnectionKey);
        var listener = new Counter();

        transport.Connect(listener);
        UntilPolled(() => listener.Disconnected, transport);

        Assert.Equal("ConnectionFailed", listener.Reason);
        Assert.False(listener.Connected);
        Assert.False(transport.IsConnecting);
    }

    /// <summary>
    /// The flags are set and never cleared, so a connect would stay visible after a later
    /// disconnect, and the failed-connect test can rule out that one ever happened.
    /// </summary>
    sealed class Counter : IClientTransportListener
    {
        public bool Connected { get; private set; }

        public bool Disconnected { get; private set; }

        public string? Reason { get; private set; }

        public int Packets { get; private set; }

        public void OnConnected() => Connected = true;

        public void OnDisconnected(string reason)
        {
            Disconnected = true;
            Reason = reason;
        }

        public void OnReceive(ReadOnlySpan<byte> packet, Delivery delivery) => Packets++;
    }
}
