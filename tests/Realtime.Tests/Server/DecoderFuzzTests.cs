/*
 * Feeds random and damaged packets to both decoders, the server's and the client's, and checks
 * that bad input is counted or ignored without an exception or harm to others. Corpus supplies
 * valid client messages, Mutate damages a copy, and RandomBytes makes packets from nothing. The
 * server test sends them through raw transports joined to a live room; the client test puts
 * damaged copies of real server packets straight into an inbox. Both use fixed seeds, so a failure
 * can be repeated as long as the order of random draws stays the same.
 */
using System.Numerics;
using Realtime.Client;
using Realtime.Tests.Support;
using Realtime.Transport;
using Realtime.Wire;

namespace Realtime.Tests.Server;

public sealed class DecoderFuzzTests
{
    [Fact]
    public void Random_and_mutated_packets_never_throw_out_of_the_server_or_break_a_bystander()
    {
        using var h = new Harness();
        var (ana, ben, view) = h.RoomWithPlayer();
        var corpus = Corpus(view);
        var random = new Random(12345);
        int sent = 0;

        while (sent < 20_000)
        {
            // A fresh hostile peer each time the last one was cut off.
            var raw = h.Network.CreateClient();
            raw.Connect(new ServerCheckTests.NullListener());
            // Hello and the join go first so that the packets after them come from a peer inside
            // Ana's and Ben's room, not from one turned away at the door.
            raw.Send(Forge.Hello("fuzz"), Delivery.ReliableOrdered);
            raw.Send(Forge.JoinRoom("Room1"), Delivery.ReliableOrdered);
            while (raw.IsAttached && sent < 20_000)
            {
                // One packet in four is random bytes; the rest are damaged valid messages, which
                // get deeper into the decoder before failing.
                var packet = random.Next(4) == 0 ? RandomBytes(random) : Mutate(corpus[random.Next(corpus.Length)], random);
                raw.Send(packet, random.Next(2) == 0 ? Delivery.Sequenced : Delivery.ReliableOrdered);
                sent++;
                // Moves the clock 0.01 per packet, so the run does not look to the server like one
                // burst at a single instant.
                h.Now += 0.01;
            }
            raw.Disconnect();
            h.Pump(1);
        }

        Assert.Equal(0, h.Server.Counters.Faults);
        // Guards against an empty success: without enough malformed packets, zero faults would
        // prove little.
        Assert.True(h.Server.Counters.Malformed > 1000);
        var benSaw = new Recorder(ben);
        ana.SendCall(view, CallTarget.Others, "HealhpRPC");
        h.Pump();
        // Contains, not Equal, since fuzzing peers shared the room and other events may reach Ben
        // too.
        Assert.Contains($"call {view} HealhpRPC() from 1", benSaw.Lines);
        Assert.True(ana.InRoom && ben.InRoom);
    }

    [Fact]
    public void Mutated_server_packets_never_throw_out_of_the_client()
    {
        using var h = new Harness();
        var ana = h.Create("ana", "Room1");
        var ben = h.JoinRandom("ben");
        var captured = new List<byte[]>();
        int view = ana.AllocateViewId();
        ana.SendCreate(view, "Player", Vector3.Zero, Quaternion.Identity, roomObject: false);
        ana.SendCall(view, CallTarget.Others, "ActiveWalldorsRPC", new[] { Vector3.One }, 3, true);
        var stream = new ObservedWriter();
        stream.BeginSegment();
        stream.Write("Player");
        stream.EndSegment();
        ana.SendStream(view, stream);
        ana.SendDestroy(view);
        // Ben has not been serviced since Ana's sends, so his inbox still holds the server's own
        // packets for them. They serve as the seed material.
        captured.AddRange(h.TransportOf(ben).Inbox.Select(p => p.Packet));
        var random = new Random(678);
        // SetSink hands back the previous sink, so this variable holds what is restored after the
        // loop.
        var quiet = Engine.Log.SetSink(_ => { });
        var inbox = h.TransportOf(ben).Inbox;

        for (int i = 0; i < 5_000; i++)
        {
            inbox.Add((Mutate(captured[random.Next(captured.Count)], random), Delivery.ReliableOrdered));
            if (i % 50 == 0)
            {
                ben.Service();
            }
        }
        // The last service inside the loop is at i = 4950; this one handles the remaining 49
        // packets.
        ben.Service();
        Engine.Log.SetSink(quiet);

        Assert.True(ben.IsConnected);
    }

    static byte[][] Corpus(int view) =>
    [
        Forge.Create(view + 1, roomObject: false),
        Forge.Create(view + 2, roomObject: true),
        Forge.Destroy(view),
        Forge.Flags(true, false),
        Forge.Call(view, CallTarget.AllBuffered, "ActiveWalldorsRPC", new[] { Vector3.One }, new[] { Quaternion.Identity }, 3, true, "x", 1.5f, 2.5),
        Forge.Call(view, CallTarget.MasterClient, "JoinNewPlayerRPC"),
        Forge.Stream(view, 1, 1, 2, 3),
        Forge.JoinRoom("Room1"),
        [(byte)MessageKind.JoinRandom],
        [(byte)MessageKind.RequestIds],
        [(byte)MessageKind.LeaveRoom],
    ];

    /// <summary>
    /// Lengths run from 0 to 63, so empty packets occur too. Half of the others get a first byte
    /// from 1 to 11, the place where the message kind sits, to get past the kind check more often.
    /// </summary>
    static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 64)];
        random.NextBytes(bytes);
        if (bytes.Length > 0 && random.Next(2) == 0)
        {
            bytes[0] = (byte)random.Next(1, 12);
        }
        return bytes;
    }

    static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        // Makes one to three edits on a copy, leaving the corpus intact. A cut at position 0
        // empties the list, and the Count test then stops the loop before it indexes nothing.
        for (int edits = random.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes[at] = 0xFF; break;
            }
        }
        return [.. bytes];
    }
}
