using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Realtime.Transport;
using Realtime.Transport.Udp;
using static Realtime.Tests.Support.Loopback;

namespace Realtime.Tests.Transport.Udp;

public sealed class UdpServerTransportTests
{
    [Theory]
    [InlineData(new byte[] { 0xFF, 1, 2, 3 })]
    [InlineData(new byte[] { 0xC7, 0, 0, 4, 0, 1, 2, 3, 4 })]
    [InlineData(new byte[] { 0xC1, 0x31, 0x55, 0x46, 0x4C, 3, (byte)'b', (byte)'a', (byte)'d' })]
    [InlineData(new byte[] { 0xC1, 1, 2, 3 })]
    public void Datagrams_from_no_peer_that_are_not_a_valid_connect_make_no_peer_and_a_bad_one_is_counted(byte[] datagram)
    {
        var listener = new Peers();
        using var transport = new UdpServerTransport(new ServerTransportSettings(IPAddress.Loopback, 0, "key"), _ => { });
        transport.Start(listener);
        using var sender = new UdpClient();

        sender.Send(datagram, datagram.Length, new IPEndPoint(IPAddress.Loopback, transport.Port));
        // A refused connect is answered; anything else is only counted.
        var watch = Stopwatch.StartNew();
        while (transport.BadDatagrams == 0 && sender.Available == 0)
        {
            Assert.True(watch.Elapsed < Bound, "the server neither counted nor answered the datagram");
            Thread.Sleep(1);
        }

        Assert.Equal(0, listener.Connected);
        if (datagram[0] == (byte)UdpFrame.Connect)
        {
            var from = new IPEndPoint(IPAddress.Any, 0);
            Assert.Equal([(byte)UdpFrame.Reject], sender.Receive(ref from));
        }
    }

    sealed class Peers : IServerTransportListener
    {
        public int Connected { get; private set; }

        public void OnPeerConnected(int peer) => Connected++;

        public void OnPeerDisconnected(int peer)
        {
        }

        public void OnReceive(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
        {
        }
    }
}
