using System.Diagnostics;
using Realtime.Server;
using Realtime.Tests.Support;
using Realtime.Transport;
using Realtime.Wire;
using static Realtime.Tests.Support.Loopback;

namespace Realtime.Tests.Transport;

public sealed class ClientPollTests
{
    [Fact]
    public void An_answer_that_lands_while_a_poll_runs_waits_for_the_next_poll()
    {
        // The LiteNetLib client reads on a thread of its own, so an answer can land mid-poll.
        using var host = RoomServerHost.Start(new RoomServerOptions { LogActivity = false, Log = (_, _) => { }, Transport = ServerTransportKind.LiteNet });
        using var transport = new LiteNetClientTransport("127.0.0.1", host.Port, Protocol.DefaultConnectionKey);
        var listener = new HelloOnConnect(transport);
        transport.Connect(listener);
        Wait(() => !transport.IsConnecting);

        // Delivers the connect; the welcome to the hello sent from it lands before this poll returns.
        transport.Poll();
        Assert.True(listener.Connected);
        Assert.Equal(0, listener.Packets);

        transport.Poll();
        Assert.Equal(1, listener.Packets);
    }

    static void Wait(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Bound, "loopback exchange timed out");
            Thread.Sleep(1);
        }
    }

    /// <summary>Says hello when connected and holds that poll until the welcome has landed.</summary>
    sealed class HelloOnConnect(LiteNetClientTransport transport) : IClientTransportListener
    {
        public bool Connected { get; private set; }

        public int Packets { get; private set; }

        public void OnConnected()
        {
            Connected = true;
            transport.Send(Forge.Hello("ana"), Delivery.ReliableOrdered);
            transport.Flush();
            Wait(() => transport.MessagesArrived == 1);
        }

        public void OnDisconnected(string reason)
        {
        }

        public void OnReceive(ReadOnlySpan<byte> packet, Delivery delivery) => Packets++;
    }
}
