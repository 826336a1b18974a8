/*
 * Drives two UdpConnection ends joined in memory, so that loss, reordering and time are under the
 * test's control. Send queues a message, Flush writes datagrams through SendDatagram into the
 * sender's inFlight list, Land on the other end passes them to Receive, and Deliver records what
 * comes out. Link.Run repeats that cycle on a shared clock. Tests about acks and resends call the
 * steps by hand instead, with times of their own.
 */
using Realtime.Transport;
using Realtime.Transport.Udp;

namespace Realtime.Tests.Transport.Udp;

public sealed class UdpConnectionTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(30, false)]
    [InlineData(50, true)]
    [InlineData(0, true)]
    public void Reliable_messages_arrive_once_each_and_in_order_through_loss_and_reordering(int dropPercent, bool reverse)
    {
        var link = new Link { DropPercent = dropPercent, Reverse = reverse };
        // A round runs after every ten sends, so new messages, acks and resends overlap instead of
        // forming one batch at the end.
        for (int i = 0; i < 300; i++)
        {
            link.A.Send(Message(i, 40 + i % 7), Delivery.ReliableOrdered);
            if (i % 10 == 9)
            {
                link.Run(rounds: 1);
            }
        }

        // At 50 ms a round this is ten seconds of link time, which gives resends room to get
        // through a loss of one half.
        link.Run(rounds: 200);

        // The index takes two bytes, low byte first, as 300 values do not fit in one: 299 arrives
        // as 43 and 1, and 43 | 1 << 8 is 299 again.
        Assert.Equal(Enumerable.Range(0, 300).ToArray(), link.B.Received.Select(m => (int)m.Bytes[0] | m.Bytes[1] << 8).ToArray());
        Assert.All(link.B.Received, m => Assert.Equal(Delivery.ReliableOrdered, m.Delivery));
        // An empty backlog shows that the acks found their way back too, not just that B got the
        // messages.
        Assert.Equal(0, link.A.BacklogBytes);
    }

    [Theory]
    [InlineData(5_000, 5_000)]
    [InlineData(8_192, 8_192)]
    [InlineData(8_193, 0)]
    [InlineData(100_000, 0)]
    public void A_long_message_is_split_and_joined_up_to_the_largest_accepted_and_a_longer_one_is_dropped_while_the_channel_goes_on(
        int length, int arrivedLength)
    {
        var link = new Link { DropPercent = 25 };

        link.A.Send(Message(7, length), Delivery.ReliableOrdered);
        link.A.Send(Message(8, 10), Delivery.ReliableOrdered);
        link.Run(rounds: 400);

        var expected = arrivedLength > 0 ? new[] { arrivedLength, 10 } : [10];
        Assert.Equal(expected, link.B.Received.Select(m => m.Bytes.Length).ToArray());
        // The short message comes last whether or not the long one arrived, so indexing from the
        // end suits all the rows.
        Assert.Equal(Message(8, 10), link.B.Received[^1].Bytes);
        Assert.Equal(arrivedLength > 0 ? 0 : 1, link.B.DroppedMessages);
    }

    [Fact]
    public void Sequenced_messages_deliver_only_the_newest_and_are_never_resent()
    {
        var link = new Link { Reverse = true };
        // A flush after each send keeps the messages in separate datagrams. Reverse then lands
        // number 4 first, and 3 down to 0 arrive too late to be delivered.
        for (int i = 0; i < 5; i++)
        {
            link.A.Send(Message(i, 20), Delivery.Sequenced);
            link.A.Flush(link.Now);
        }

        link.Run(rounds: 50);

        Assert.Equal([4], link.B.Received.Select(m => (int)m.Bytes[0]).ToArray());
        Assert.Equal(Delivery.Sequenced, link.B.Received[0].Delivery);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(127, 4)]
    [InlineData(128, 5)]
    [InlineData(UdpLimits.MaxFramePayload, 5)]
    public void A_frame_length_takes_one_byte_below_128_and_two_from_there_and_the_message_arrives_whole(int length, int header)
    {
        var link = new Link();

        link.A.Send(Message(3, length), Delivery.Sequenced);
        link.A.Flush(link.Now);

        // The header is what the datagram has beyond the message: 127 bytes travel in 131, while
        // 128 travel in 133 because the length needs a second byte.
        Assert.Equal(header + length, link.A.LastDatagramLength);
        link.Run(rounds: 1);
        Assert.Equal(Message(3, length), link.B.Received.Single().Bytes);
    }

    [Theory]
    [InlineData(new byte[] { 0xC7, 1 })]
    [InlineData(new byte[] { 0xC7, 0, 0, 200, 0, 1, 2 })]
    [InlineData(new byte[] { 0xC7, 0, 0, 0x85 })]
    [InlineData(new byte[] { 0xC9, 0, 0, 0x85, 0x80, 1, 2 })]
    [InlineData(new byte[] { 0xC8, 0, 0 })]
    [InlineData(new byte[] { 0x42 })]
    [InlineData(new byte[] { 0xC6, 1, 0 })]
    [InlineData(new byte[] { 0xC6, 1, 0, 0x80 })]
    [InlineData(new byte[] { 0xC6, 1, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x1F })]
    public void A_malformed_frame_ends_its_datagram_and_the_channel_goes_on(byte[] datagram)
    {
        var link = new Link();

        // The datagram goes straight into B, bypassing the link. The normal message that follows
        // goes to the same B, so any harm to its receiving state would show as a missing delivery.
        Assert.False(link.B.Receive(datagram, link.Now));
        link.A.Send(Message(1, 12), Delivery.ReliableOrdered);
        link.Run(rounds: 5);

        Assert.Single(link.B.Received);
    }

    /// <summary>
    /// The last row waits 0.05 - 0.005 = 0.045 s and expects no lone ack, so it fails if
    /// AckDelaySeconds is lowered to that or less.
    /// </summary>
    [Theory]
    // seconds since the message came, then whether an ack went alone
    [InlineData(UdpLimits.AckDelaySeconds / 2, false)]
    [InlineData(UdpLimits.AckDelaySeconds * 1.5, true)]
    // a peer streaming at 20 Hz: its next stream, just under an interval later, still carries the ack
    [InlineData(1.0 / 20 - 0.005, false)]
    public void An_ack_goes_alone_only_after_its_delay_and_until_then_rides_on_the_next_data(double waited, bool alone)
    {
        var link = new Link();
        link.A.Send(Message(1, 12), Delivery.ReliableOrdered);
        link.A.Flush(0);
        // The link's clock moves only in Run, so the message lands at time 0 and waited counts
        // from its arrival.
        link.B.Land();

        link.B.Tick(waited);
        link.B.Flush(waited);

        Assert.Equal(alone ? 1 : 0, link.B.DatagramsSent);
        if (!alone)
        {
            link.B.Send(Message(2, 12), Delivery.Sequenced);
            link.B.Flush(waited);
            Assert.Equal(1, link.B.DatagramsSent);
        }
        // In both cases B has sent one datagram by now. A's backlog can only empty if that
        // datagram carried the ack.
        link.A.Land();
        Assert.Equal(0, link.A.BacklogBytes);
    }

    [Theory]
    // seconds since the send, whether the ack came meanwhile, then whether the tick asks for a flush that resends
    [InlineData(0.05, false, false)]
    [InlineData(0.5, false, true)]
    [InlineData(0.5, true, false)]
    public void A_tick_asks_for_a_flush_only_once_a_frame_in_flight_is_due_again(double waited, bool acked, bool resent)
    {
        var link = new Link();
        link.A.Send(Message(1, 12), Delivery.ReliableOrdered);
        link.A.Flush(0);
        if (acked)
        {
            link.B.Land();
            // Ticking B past its ack delay makes the ack go out without data, so A has it before
            // its own tick.
            link.B.Tick(UdpLimits.AckDelaySeconds * 1.5);
            link.B.Flush(UdpLimits.AckDelaySeconds * 1.5);
            link.A.Land();
        }
        // Queuing the message has already marked the connection dirty, so the count is taken here
        // to leave only the marks that the tick adds.
        int marked = link.A.DirtyMarks;

        link.A.Tick(waited);
        link.A.Flush(waited);

        Assert.Equal(resent ? 1 : 0, link.A.DirtyMarks - marked);
        Assert.Equal(resent ? 2 : 1, link.A.DatagramsSent);
    }

    [Theory]
    // what is queued one after the other, then whether all of it is streams, and how often it turned urgent
    [InlineData("stream,stream", true, 0)]
    [InlineData("stream,reliable,stream,reliable", false, 1)]
    [InlineData("reliable,stream", false, 0)]
    public void A_connection_holds_streams_alone_until_something_else_is_queued_and_tells_its_owner_once(string sends, bool streamsOnly, int urgent)
    {
        var link = new Link();

        foreach (var kind in sends.Split(','))
        {
            link.A.Send(Message(1, 12), kind == "stream" ? Delivery.Sequenced : Delivery.ReliableOrdered);
        }

        Assert.Equal(streamsOnly, link.A.HoldsStreamsOnly);
        // Several sends before a flush mark the connection dirty once. It turns urgent when
        // something reliable joins waiting streams; in the last row the reliable message comes
        // first, so nothing changes and the count stays 0.
        Assert.Equal((1, urgent), (link.A.DirtyMarks, link.A.UrgentMarks));
        link.A.Flush(0);
        Assert.False(link.A.HoldsStreamsOnly);
    }

    /// <summary>
    /// Fills the message with a running pattern, so that pieces joined wrongly show up, then puts
    /// the index in the first two bytes. The length must be at least 1; a message of one byte keeps
    /// only the low half of the index.
    /// </summary>
    static byte[] Message(int index, int length)
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i++)
        {
            bytes[i] = (byte)(index + i);
        }
        bytes[0] = (byte)index;
        if (length > 1)
        {
            bytes[1] = (byte)(index >> 8);
        }
        return bytes;
    }

    /// <summary>Two connections joined in memory, stepped on a shared clock, losing or reversing datagrams on the way.</summary>
    sealed class Link
    {
        public Link()
        {
            // Each end needs the other, so both are built first and joined afterwards.
            A = new End(this);
            B = new End(this);
            A.Other = B;
            B.Other = A;
        }

        public End A { get; }

        public End B { get; }

        public double Now { get; private set; }

        /// <summary>The share of datagrams lost, drawn from a seeded generator so a run repeats exactly.</summary>
        public int DropPercent { get; init; }

        /// <summary>
        /// Turns round only the datagrams taken by one Land call, so it has no effect unless two or
        /// more are in flight together.
        /// </summary>
        public bool Reverse { get; init; }

        readonly Random losses = new(7);

        /// <summary>Each round: both ends flush, datagrams in flight land, then 50 ms pass and both ends tick.</summary>
        public void Run(int rounds)
        {
            for (int round = 0; round < rounds; round++)
            {
                A.Flush(Now);
                B.Flush(Now);
                A.Land();
                B.Land();
                Now += 0.05;
                A.Tick(Now);
                B.Tick(Now);
            }
        }

        /// <summary>
        /// Next(100) gives 0 to 99, so 0 percent drops nothing and 25 drops on 0 to 24. Both ends
        /// draw from the same sequence, so an extra datagram from either one changes which later
        /// ones are lost.
        /// </summary>
        public bool Drops() => losses.Next(100) < DropPercent;

        /// <summary>
        /// Takes the place of socket and owner: the overrides record what the base class sends,
        /// delivers or signals, and control frames are ignored.
        /// </summary>
        public sealed class End(Link link) : UdpConnection(8_192, 0)
        {
            readonly List<byte[]> inFlight = [];

            public End Other { get; set; } = null!;

            public List<(byte[] Bytes, Delivery Delivery)> Received { get; } = [];

            public void Land()
            {
                // Takes what the other end sent and empties its list, so that no datagram lands
                // twice.
                var landing = Other.inFlight.ToArray();
                Other.inFlight.Clear();
                if (link.Reverse)
                {
                    Array.Reverse(landing);
                }
                foreach (var datagram in landing)
                {
                    Receive(datagram, link.Now);
                }
            }

            public int LastDatagramLength { get; private set; }

            public int DatagramsSent { get; private set; }

            public int DirtyMarks { get; private set; }

            public int UrgentMarks { get; private set; }

            protected override void OnDirty() => DirtyMarks++;

            protected override void OnUrgent() => UrgentMarks++;

            protected override void SendDatagram(ReadOnlySpan<byte> datagram)
            {
                // Recorded before the loss is drawn, so a lost datagram still counts as sent.
                LastDatagramLength = datagram.Length;
                DatagramsSent++;
                if (!link.Drops())
                {
                    // A span cannot be kept in a list, so the bytes are copied to outlast this
                    // call.
                    inFlight.Add(datagram.ToArray());
                }
            }

            protected override void Deliver(ReadOnlySpan<byte> message, Delivery delivery) => Received.Add((message.ToArray(), delivery));

            protected override void OnControl(UdpFrame kind)
            {
            }
        }
    }
}
