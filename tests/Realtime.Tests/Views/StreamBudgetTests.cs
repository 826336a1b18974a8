/*
 * Runs a master and a reader session against one harness and checks how streams are packed,
 * limited and reported. Time is simulated: Step moves the harness clock and then runs one game
 * frame, at 30 frames a second, so five minutes pass without waiting. MasterWithRoomObjects sets
 * up both peers with the same number of views, and the tests then measure counters and events over
 * a run. The static game loop is reset around each test.
 */
using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Tests.Support;
using Realtime.Views;

namespace Realtime.Tests.Views;

public sealed class StreamBudgetTests : IDisposable
{
    readonly Harness h = new();

    public StreamBudgetTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        h.Dispose();
    }

    [Fact]
    public void A_tick_of_many_views_goes_out_in_as_few_datagrams_as_fit_and_every_view_arrives()
    {
        var (master, reader) = MasterWithRoomObjects(40);
        int read = 0;
        reader.Client.StreamReceived += _ => read++;
        // The counter already includes what the setup sent, so only the difference is measured.
        long before = master.Client.StreamDatagramsSent;

        // One second is 30 frames, and the bounds allow 15 or 16 ticks in it: 45 to 48 datagrams,
        // and 600 to 640 streams read for 40 views.
        RunSeconds(1);

        long datagrams = master.Client.StreamDatagramsSent - before;
        // 40 fighters' streams fill three datagrams a tick with the compact value forms (four to five in full).
        Assert.InRange(datagrams, 15 * 3, 16 * 3);
        Assert.InRange(read, 15 * 40, 16 * 40);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void An_honest_master_stays_within_its_budget_for_five_minutes_while_ten_times_that_is_throttled_and_cut(int times)
    {
        var (master, _) = MasterWithRoomObjects(40);
        var player = master.Instantiate("Fighter", Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        var extra = new ObservedWriter();
        // The abusive peer repeats each tick's streams and calls.
        master.Client.StreamsDue += () =>
        {
            // Counting starts at 1 because the session sends the first copy itself. With times at
            // 1 nothing is added, and with 10 nine more copies of each view are queued.
            for (int copy = 1; copy < times; copy++)
            {
                foreach (var view in master.Views)
                {
                    // One writer serves all the views, so it must be emptied before each one or
                    // the streams would run together.
                    extra.Reset();
                    foreach (var observed in view.ObservedComponents)
                    {
                        extra.BeginSegment();
                        ((IStreamObserver)observed!).WriteStream(extra);
                        extra.EndSegment();
                    }
                    master.Client.QueueStream(view.ViewId, extra);
                }
            }
        };
        double nextCall = h.Now;

        for (int frame = 0; frame < 5 * 60 * 30 && master.Client.IsConnected; frame++)
        {
            if (h.Now >= nextCall)
            {
                // Adding to the due time, not to the current time, keeps the average at ten calls
                // a second even when a frame lands late. With times at 10 the step is 0.01 s,
                // shorter than a frame, so a call is due in every frame. Three copies each then
                // make 90 calls a second.
                nextCall += 0.1 / times;
                for (int copy = 0; copy < Math.Max(1, times / 3); copy++)
                {
                    player.Call("SetWeaponTypeRPC", CallTarget.Others, 1);
                }
            }
            Step(1f / 30);
        }

        if (times == 1)
        {
            Assert.Equal(0, h.Server.Counters.RateLimited);
            Assert.True(master.Client.InRoom);
        }
        else
        {
            Assert.True(h.Server.Counters.RateLimited > 0);
            Assert.Equal(1, h.Server.Counters.CutOff);
            Assert.False(master.Client.IsConnected);
        }
    }

    [Fact]
    public void A_view_whose_stream_does_not_fit_a_datagram_is_reported_and_the_others_still_go()
    {
        var (master, reader) = MasterWithRoomObjects(3);
        var big = master.Views.First();
        var huge = big.GameObject.AddComponent<BulkySync>();
        // Only the master's copy gets the oversized component, and its view then holds more than a
        // datagram takes.
        big.ObservedComponents.Add(huge);
        var reported = new List<(int, int)>();
        master.Client.StreamTooLarge += (view, bytes) => reported.Add((view, bytes));
        var seen = new HashSet<int>();
        reader.Client.StreamReceived += p => seen.Add(p.ViewId);
        var log = new List<string>();
        var previous = Log.SetSink(entry => log.Add(entry.Message));

        RunSeconds(1);
        // The sink is put back before the asserts, so a failed assert cannot leave this test's
        // list receiving the log.
        Log.SetSink(previous);

        Assert.NotEmpty(reported);
        Assert.All(reported, r => Assert.Equal(big.ViewId, r.Item1));
        // The event may be raised on many ticks, but the log must name the view exactly once.
        Assert.Single(log, line => line.Contains($"view {big.ViewId}", StringComparison.Ordinal));
        Assert.Equal(master.Views.Select(v => v.ViewId).Where(id => id != big.ViewId).Order(), seen.Order());
    }

    (NetworkSession Master, NetworkSession Reader) MasterWithRoomObjects(int count)
    {
        var master = new NetworkSession(h.Create("ana", "Room1"), new FighterFactory());
        var reader = new NetworkSession(h.JoinRandom("ben"), new FighterFactory());
        for (int i = 0; i < count; i++)
        {
            master.InstantiateRoomObject("Fighter", new Vector3(i, 0, 0), Quaternion.Identity);
        }
        // One step is enough to bring the creates to the reader. The assert below makes a broken
        // setup fail here and not as a wrong count later.
        Step(1f / 30);
        Assert.Equal(count, reader.Views.Count);
        return (master, reader);
    }

    void RunSeconds(double seconds)
    {
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            Step(1f / 30);
        }
    }

    void Step(float delta)
    {
        // The clock moves first, so that the frame sees the new time.
        h.Now += delta;
        GameLoop.RunFrame(delta);
    }

    sealed class BulkySync : Behaviour, IStreamObserver
    {
        public void WriteStream(ObservedWriter writer)
        {
            // This gives 1,250 characters split over five strings, since the default wire limits
            // refuse a single string of 300.
            for (int i = 0; i < 5; i++)
            {
                writer.Write(new string('x', 250));
            }
        }

        public void ReadStream(ObservedReader reader, double serverTime)
        {
        }
    }
}
