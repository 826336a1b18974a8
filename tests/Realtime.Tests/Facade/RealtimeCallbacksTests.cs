/*
 * Checks that a RealtimeCallbacks component hears the network facade while enabled and hears
 * nothing while disabled. The enabled hub drives the session itself: each handler records a word
 * and makes the next request, from connecting through a failed random join and a created room to
 * leaving it. The test only runs frames and compares the lists.
 */
using Engine;
using Realtime.Client;
using Realtime.Tests.Support;

namespace Realtime.Tests.Facade;

public sealed class RealtimeCallbacksTests : IDisposable
{
    readonly Harness h = new();

    public RealtimeCallbacksTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        h.Dispose();
    }

    [Fact]
    public void An_enabled_component_hears_the_service_and_a_disabled_one_does_not()
    {
        var hub = new GameObject("Hub").AddComponent<Hub>();
        var off = new GameObject("Off").AddComponent<Hub>();
        // Disabled before the connect, so even the first event finds it off.
        off.Enabled = false;

        RealtimeNetwork.Connect(new RealtimeClient(h.Network.CreateClient(), clock: () => h.Now));
        for (int i = 0; i < 6; i++)
        {
            GameLoop.RunFrame(0.02f);
        }

        Assert.Equal(["connected", "random failed NoRoomAvailable", "joined", "left"], hub.Heard);
        Assert.Empty(off.Heard);
    }

    sealed class Hub : RealtimeCallbacks
    {
        public List<string> Heard { get; } = [];

        protected override void OnConnected()
        {
            Heard.Add("connected");
            RealtimeNetwork.JoinRandomRoom();
        }

        /// <summary>
        /// No room exists yet, so the random join has to fail, and this handler creates one.
        /// </summary>
        protected override void OnJoinRandomFailed(ErrorCode code, string message)
        {
            Heard.Add($"random failed {code}");
            RealtimeNetwork.CreateRoom("Room1000", new RoomOptions(4));
        }

        protected override void OnJoinedRoom()
        {
            Heard.Add("joined");
            RealtimeNetwork.LeaveRoom();
        }

        protected override void OnLeftRoom() => Heard.Add("left");
    }
}
