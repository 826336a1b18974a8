/*
 * Follows stream datagrams from a sending client through the in-memory server to a second client.
 * Most tests take ana, ben and a view from Harness, send either through the client API or as raw
 * bytes on ana's transport, then pump and check what ben saw. Raw bytes allow bad lengths, old
 * sequences and foreign views. Drops are confirmed through the server's counters, because ben's
 * silence alone would not tell which check stopped a packet.
 */
using System.Numerics;
using Realtime.Client;
using Realtime.Tests.Support;
using Realtime.Transport;
using Realtime.Wire;

namespace Realtime.Tests.Server;

public sealed class StreamTests
{
    [Fact]
    public void A_stream_reaches_the_other_peers_segment_by_segment_with_its_server_time()
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        StreamPacket? packet = null;
        ben.StreamReceived += p => packet = p;
        var stream = new ObservedWriter();
        stream.BeginSegment();
        stream.Write(10);
        stream.Write("Player");
        stream.Write(true);
        stream.EndSegment();
        stream.BeginSegment();
        stream.Write(new Vector3(4, 5, 6));
        stream.EndSegment();

        // Client and server read this one clock and delivery is immediate, so the time can be
        // compared exactly.
        h.Now = 200.25;
        ana.SendStream(view, stream);
        h.Pump();

        Assert.NotNull(packet);
        Assert.Equal(200.25, packet.ServerTime);
        Assert.Equal(2, packet.SegmentCount);
        // A reader without the first component skips straight to the second segment.
        Assert.Equal(new Vector3(4, 5, 6), packet.Segment(1).ReadVector3());
        var first = packet.Segment(0);
        Assert.Equal(10, first.ReadInt());
        Assert.Equal("Player", first.ReadString());
        Assert.True(first.ReadBool());
        Assert.True(first.AtEnd);
    }

    /// <summary>
    /// View ids and lengths are varints, low seven bits first: E8 07 is 0x68 + 7 * 128 = 1000, the
    /// view the test creates. FF FF FF FF 0F is 4294967295, too large for an int, and FF 7F
    /// announces 16383 bytes. The last row announces 9 bytes where 3 follow.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedStreams => new()
    {
        // kind, sequence 1, send time 0, one entry; then the entry's view id and length.
        { "a view id past the int range", [.. StreamHeader(), 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 3, 1, 0, 0] },
        { "an entry longer than a stream datagram", [.. StreamHeader(), 0xE8, 0x07, 0xFF, 0x7F, 1, 0, 0] },
        { "a view id cut short", [.. StreamHeader(), 0xE8] },
        { "a sequence cut short", [(byte)MessageKind.Stream, 0x80] },
        { "a body longer than the datagram", [.. StreamHeader(), 0xE8, 0x07, 9, 1, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(MalformedStreams))]
    public void A_stream_datagram_with_a_malformed_header_or_entry_is_dropped_whole_and_counted(string what, byte[] datagram)
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        // The rows spell this id out as bytes, so a change in how ids are allocated must fail here
        // first.
        Assert.Equal(1000, view);
        var seen = new List<int>();
        ben.StreamReceived += p => seen.Add(p.Segment(0).ReadInt());

        h.TransportOf(ana).Send(datagram, Delivery.Sequenced);
        // A valid datagram with the next sequence follows, so seeing only its 7 shows that the bad
        // one was dropped without harming the connection.
        h.TransportOf(ana).Send(Forge.Stream(view, 2, 7), Delivery.Sequenced);
        h.Pump();

        Assert.True(h.Server.Counters.Malformed == 1, what);
        Assert.Equal([7], seen);
    }

    /// <summary>
    /// The relay happens at 200, so 199.9 passes unchanged, 250 comes down to 200 and 10 comes up
    /// to 199.
    /// </summary>
    [Theory]
    [InlineData(199.9, 199.9)]
    [InlineData(250.0, 200.0)]
    [InlineData(10.0, 199.0)]
    public void A_stream_carries_its_senders_send_time_kept_between_a_second_before_the_relay_and_the_relay(double sent, double seen)
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        var times = new List<double>();
        ben.StreamReceived += p => times.Add(p.ServerTime);

        h.Now = 200;
        h.TransportOf(ana).Send(Forge.StreamBatch(1, sent, (view, [1])), Delivery.Sequenced);
        h.Pump();

        Assert.Equal([seen], times);
    }

    [Fact]
    public void One_datagram_carries_several_views_and_the_server_forwards_only_those_the_sender_may_write()
    {
        using var h = new Harness();
        var (ana, ben, anaView) = h.RoomWithPlayer();
        int benView = ben.AllocateViewId();
        ben.SendCreate(benView, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        int second = ana.AllocateViewId();
        ana.SendCreate(second, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        h.Pump();
        // Attached after the creates have been pumped, so the record holds stream lines only.
        var benSaw = new Recorder(ben);

        h.TransportOf(ana).Send(Forge.StreamBatch(1, h.Now, (anaView, [1]), (benView, [2]), (second, [3])), Delivery.Sequenced);
        h.Pump();

        // Ana is actor 1 and ben made benView, so the middle entry is refused alone and its
        // neighbours still pass.
        Assert.Equal([$"stream {anaView} from 1 1", $"stream {second} from 1 3"], benSaw.Lines);
        Assert.Equal(1, h.Server.Counters.Refused);
    }

    [Fact]
    public void Stale_and_out_of_order_stream_packets_are_dropped()
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        var benSaw = new Recorder(ben);
        var anaWire = h.TransportOf(ana);

        // Out of order on the way to the server: 5 then 4; the late 4 is stale.
        anaWire.Send(Forge.Stream(view, 5, 50), Delivery.Sequenced);
        anaWire.Send(Forge.Stream(view, 4, 40), Delivery.Sequenced);
        anaWire.Send(Forge.Stream(view, 6, 60), Delivery.Sequenced);
        // Out of order on the way to the reader: swap what waits in its inbox.
        h.TransportOf(ben).Inbox.Reverse();
        h.Pump();

        // The server relays 5 and 6, and the reversal makes ben read 6 first, so 5 is then stale
        // to him. The server's counter shows only the late 4, because ben's drop happens in his
        // client.
        Assert.Equal([$"stream {view} from 1 60"], benSaw.Lines);
        Assert.Equal(1, h.Server.Counters.Stale);
    }

    [Fact]
    public void A_stream_for_a_view_not_yet_known_to_the_reader_is_harmless()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var benSaw = new Recorder(ben);

        h.TransportOf(ana).Send(Forge.Stream(4242, 1, 1), Delivery.Sequenced);
        h.Pump();

        // No one created view 4242, so the server itself stops the datagram and counts it.
        Assert.Empty(benSaw.Lines);
        Assert.Equal(1, h.Server.Counters.UnknownView);
    }

    [Fact]
    public void Streams_are_asked_for_at_the_send_rate()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        ana.SendRate = 10;
        int due = 0;
        ana.StreamsDue += () => due++;

        // Sixty frames of 1/60 s make one second, which at rate 10 holds ten ticks; the range
        // allows one more at the edge.
        for (int frame = 0; frame < 60; frame++)
        {
            h.Now += 1.0 / 60;
            ana.Service();
        }

        Assert.InRange(due, 10, 11);
    }

    /// <summary>
    /// Has the field order of Forge.StreamBatch: kind, sequence 1, eight zero bytes of send time,
    /// and a count of one. Each row must therefore add the single entry itself.
    /// </summary>
    static byte[] StreamHeader() => [(byte)MessageKind.Stream, 1, 0, 0, 0, 0, 0, 0, 0, 0, 1];
}
