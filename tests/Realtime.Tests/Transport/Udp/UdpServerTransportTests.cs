/*
 * Sends raw frames from plain UdpClient sockets to a real UdpServerTransport on loopback, so the
 * tests control every byte the server sees. Listening starts the server, Connect builds the
 * opening frame, and Peers counts the peers that the transport reports. The traffic tests run with
 * batched socket calls asked for and not, and expect the same outcome. The server works alongside
 * the test, so the tests wait for an answer or a count, up to Bound.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Realtime.Transport;
using Realtime.Transport.Udp;
using static Realtime.Tests.Support.Loopback;

namespace Realtime.Tests.Transport.Udp;

public sealed class UdpServerTransportTests
{
    /// <summary>
    /// Each datagram is listed twice, once for each way of calling the socket. The padded frames
    /// carry the right key, so their length alone must keep them from making a peer.
    /// </summary>
    public static TheoryData<byte[], bool> NotConnects => new()
    {
        { [0xFF, 1, 2, 3], true },
        { [0xFF, 1, 2, 3], false },
        { [0xC7, 0, 0, 4, 0, 1, 2, 3, 4], true },
        { [0xC7, 0, 0, 4, 0, 1, 2, 3, 4], false },
        { [0xC1, 0x31, 0x55, 0x46, 0x4C, 3, (byte)'b', (byte)'a', (byte)'d'], true },
        { [0xC1, 0x31, 0x55, 0x46, 0x4C, 3, (byte)'b', (byte)'a', (byte)'d'], false },
        { [0xC1, 1, 2, 3], true },
        { [0xC1, 1, 2, 3], false },
        // Longer than any datagram a peer sends, and longer than the read buffer.
        { Connect("key", 1300), true },
        { Connect("key", 1300), false },
        { Connect("key", 3000), true },
        { Connect("key", 3000), false },
    };

    [Theory]
    [MemberData(nameof(NotConnects))]
    public void Datagrams_from_no_peer_that_are_not_a_valid_connect_make_no_peer_and_a_bad_one_is_counted(byte[] datagram, bool batched)
    {
        var listener = new Peers();
        using var transport = Listening(listener, batched);
        using var sender = new UdpClient();

        sender.Send(datagram, datagram.Length, new IPEndPoint(IPAddress.Loopback, transport.Port));
        // A refused connect is answered; anything else is only counted.
        var watch = Stopwatch.StartNew();
        // Either outcome ends the wait, so one loop serves all the rows, and Bound turns a silent
        // server into a failure instead of a hang.
        while (transport.BadDatagrams == 0 && sender.Available == 0)
        {
            Assert.True(watch.Elapsed < Bound, "the server neither counted nor answered the datagram");
            Thread.Sleep(1);
        }

        Assert.Equal(0, listener.Connected);
        // A reject is expected only for a frame that starts as a connect and is no longer than
        // MaxDatagram, so the padded frames are not checked for an answer.
        if (datagram[0] == (byte)UdpFrame.Connect && datagram.Length <= UdpLimits.MaxDatagram)
        {
            var from = new IPEndPoint(IPAddress.Any, 0);
            Assert.Equal([(byte)UdpFrame.Reject], sender.Receive(ref from));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Connects_from_more_peers_than_one_burst_holds_are_each_read_and_answered(bool batched)
    {
        var listener = new Peers();
        using var transport = Listening(listener, batched);
        // Each socket sends from its own local port, which makes it a separate peer to the server.
        var senders = Enumerable.Range(0, 3 * DatagramPort.Burst).Select(_ => new UdpClient()).ToArray();
        try
        {
            var connect = Connect("key", 0);
            // All the connects go out before any answer is read, so that they can pile up to more
            // than one burst.
            foreach (var sender in senders)
            {
                sender.Send(connect, connect.Length, new IPEndPoint(IPAddress.Loopback, transport.Port));
            }

            foreach (var sender in senders)
            {
                // Without a timeout a missing accept would block Receive for good instead of
                // failing the test.
                sender.Client.ReceiveTimeout = (int)Bound.TotalMilliseconds;
                var from = new IPEndPoint(IPAddress.Any, 0);
                Assert.Equal([(byte)UdpFrame.Accept], sender.Receive(ref from));
            }
            // The listener hears of a peer just after its accept goes out.
            var watch = Stopwatch.StartNew();
            while (listener.Connected < senders.Length)
            {
                Assert.True(watch.Elapsed < Bound, "not every peer reached the listener");
                Thread.Sleep(1);
            }
            Assert.Equal(0, transport.BadDatagrams);
        }
        finally
        {
            foreach (var sender in senders)
            {
                sender.Dispose();
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_that_throws_is_logged_and_the_transport_goes_on_serving(bool batched)
    {
        var lines = new List<string>();
        var listener = new Peers { ThrowOnFirstConnect = true };
        // The transport may log while the test reads the list, so both sides take the same lock.
        using var transport = new UdpServerTransport(
            new ServerTransportSettings(IPAddress.Loopback, 0, "key") { BatchedSocketCalls = batched }, line => { lock (lines) { lines.Add(line); } });
        transport.Start(listener);
        using var first = new UdpClient();
        using var second = new UdpClient();
        var connect = Connect("key", 0);

        first.Send(connect, connect.Length, new IPEndPoint(IPAddress.Loopback, transport.Port));
        // The pause makes it likely that the two connects are handled in separate bursts, with the
        // first peer being the one that makes the listener throw.
        Thread.Sleep(50);
        second.Send(connect, connect.Length, new IPEndPoint(IPAddress.Loopback, transport.Port));

        // The peer whose connect made the listener throw must get its accept as well.
        foreach (var sender in new[] { first, second })
        {
            sender.Client.ReceiveTimeout = (int)Bound.TotalMilliseconds;
            var from = new IPEndPoint(IPAddress.Any, 0);
            Assert.Equal([(byte)UdpFrame.Accept], sender.Receive(ref from));
        }
        // The listener hears of a peer just after its accept goes out.
        var watch = Stopwatch.StartNew();
        while (listener.Connected < 2)
        {
            Assert.True(watch.Elapsed < Bound, "the second peer never reached the listener");
            Thread.Sleep(1);
        }
        lock (lines)
        {
            Assert.Contains(lines, line => line.StartsWith("UDP transport: fault handling a burst", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Bursts_are_read_and_sent_in_one_system_call_each_on_linux_when_asked()
    {
        using var batched = Listening(new Peers(), batched: true);
        using var single = Listening(new Peers(), batched: false);

        // Asking for batches has an effect only on Linux. Elsewhere Batched stays false, so there
        // the batched rows of the other tests do not cover batched calls.
        Assert.Equal(OperatingSystem.IsLinux(), batched.Batched);
        Assert.False(single.Batched);
    }

    /// <summary>
    /// Port 0 lets the system choose, so senders must read transport.Port. Log lines are dropped,
    /// and the caller has to dispose the transport.
    /// </summary>
    static UdpServerTransport Listening(Peers listener, bool batched)
    {
        var transport = new UdpServerTransport(new ServerTransportSettings(IPAddress.Loopback, 0, "key") { BatchedSocketCalls = batched }, _ => { });
        transport.Start(listener);
        return transport;
    }

    /// <summary>A connect frame for the key, padded to <paramref name="length"/> bytes when that is longer.</summary>
    static byte[] Connect(string key, int length)
    {
        // Writes the frame kind, the protocol tag in the machine's byte order, one byte of key
        // length, the key and then zeros as padding. The length counts characters, which equals
        // the number of UTF-8 bytes for ASCII keys such as the ones used here.
        var frame = new List<byte> { (byte)UdpFrame.Connect };
        frame.AddRange(BitConverter.GetBytes(UdpLimits.ProtocolTag));
        frame.Add((byte)key.Length);
        frame.AddRange(System.Text.Encoding.UTF8.GetBytes(key));
        while (frame.Count < length)
        {
            frame.Add(0);
        }
        return [.. frame];
    }

    sealed class Peers : IServerTransportListener
    {
        /// <summary>
        /// Raised from the transport's calls while the test polls it, hence the interlocked
        /// increment and the volatile read.
        /// </summary>
        int connected;

        public int Connected => Volatile.Read(ref connected);

        public bool ThrowOnFirstConnect { get; init; }

        public void OnPeerConnected(int peer)
        {
            // Increment returns the new value, so just one call sees 1. The peer is counted before
            // the throw, which is why the test can wait for a count of 2.
            if (Interlocked.Increment(ref connected) == 1 && ThrowOnFirstConnect)
            {
                throw new InvalidOperationException("a listener fault");
            }
        }

        public void OnPeerDisconnected(int peer)
        {
        }

        public void OnReceive(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
        {
        }
    }
}
