/*
 * Checks how the hub retries when a room can't be created, without any server. RefusedHub answers
 * each creation attempt with a failure straight away, which makes the base class schedule the next
 * one. The test sets off the first refusal by hand and then only advances time.
 */
using Engine;
using Game.Gameplay.Tests.Support;
using Realtime;

namespace Game.Gameplay.Tests.Room;

public sealed class RoomCreationRetryTests : IDisposable
{
    public RoomCreationRetryTests()
    {
        GameLoop.Reset();
        PackedContent.PrepareEngine(Path.GetTempPath());
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>A hub whose room service refuses every creation.</summary>
    sealed class RefusedHub : Connection
    {
        public int attempts;

        public void Refuse() => OnCreateRoomFailed(ErrorCode.RoomNameTaken, "refused");

        protected override void CreateRandomRoom()
        {
            // Counted before the refusal, so the number already includes this attempt when the
            // failure is handled.
            attempts++;
            base.CreateRandomRoom();
            Refuse();
        }
    }

    [Fact]
    public void A_refused_room_creation_is_retried_a_second_later_and_given_up_after_ten_attempts()
    {
        var hub = new GameObject("GameController").AddComponent<RefusedHub>();
        using var log = Log.Capture();

        // This first refusal isn't an attempt; it only starts the chain, which is why the count is
        // still 0 half a second later.
        hub.Refuse();
        GameLoop.RunFrame(0.5f);
        Assert.Equal(0, hub.attempts);
        // 40 frames of 0.25 s add 10 s to the first 0.5 s, enough for ten attempts one second
        // apart.
        for (int i = 0; i < 40; i++)
        {
            GameLoop.RunFrame(0.25f);
        }

        Assert.Equal(Connection.MaxCreateRoomAttempts, hub.attempts);
        Assert.True(log.Contains(LogLevel.Information, "OnCreateRoomFailed message refused"));
        Assert.True(log.Contains(LogLevel.Error, "No room could be created after 10 attempts"));
    }
}
