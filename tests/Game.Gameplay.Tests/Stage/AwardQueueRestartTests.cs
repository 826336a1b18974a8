using Backend.Wire;
using Engine;
using Game.Frontend;

namespace Game.Gameplay.Tests.Stage;

/// <summary>Awards still queued when the game quits: kept in the game's preferences and sent by the next run, against the real backend.</summary>
public sealed class AwardQueueRestartTests : AwardQueueTest
{
    // The game quits and starts again on the same preferences: a fresh engine and backend client, the queue made at start-up.
    void Restart()
    {
        var kept = Preferences.Store;
        GameLoop.Quit();
        GameLoop.Reset();
        Preferences.Use(kept);
        Backend.Connect();
        AwardQueue.Resume();
    }

    [Fact]
    public void Awards_queued_when_the_game_quits_are_logged_kept_and_paid_after_the_next_start_and_sign_in()
    {
        Queue.Add(25, "GC");
        Queue.BeginMission("Morrowvane3");
        Queue.AddReward(1000, "GC");
        Queue.Add(300, "MC");
        using (var log = Log.Capture())
        {
            Restart();
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("before 3 awards reached the backend (25 GC, 1000 GC, 300 MC)"));
        }
        Assert.Equal([25, 1000, 300], Queue.Amounts);

        Backend.SignIn();
        AwardBackend.RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(1025, DataGame.coinsPlayer);
        Assert.Equal(300, DataGame.masteryPlayer);
        Assert.Equal(1025, AwardBackend.Wallet("GC"));

        // Nothing is left over for the run after.
        Restart();
        Assert.Empty(Queue.Amounts);
    }

    [Fact]
    public void A_reward_already_claimed_before_the_quit_is_not_paid_again_by_the_next_run()
    {
        Backend.SignIn();
        Queue.BeginMission("Morrowvane3");
        Queue.AddReward(1000, "GC");
        Queue.AddReward(1000, "GC");
        AwardBackend.RunUntil(() => Queue.Amounts.Count == 1);
        Assert.Equal(1000, DataGame.coinsPlayer);

        // The second claim of the same mission, kept with the mission's id, is refused by the backend after the restart.
        Restart();
        Assert.Single(Queue.Amounts);
        Backend.SignIn();
        using var log = Log.Capture();
        AwardBackend.RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ErrorCodes.RewardAlreadyClaimed));
        Assert.Equal(1000, AwardBackend.Wallet("GC"));
    }

    [Fact]
    public void A_plain_award_paid_just_before_the_quit_but_not_yet_answered_is_not_paid_again_by_the_next_run()
    {
        Backend.SignIn();
        Queue.Add(25, "GC");
        Queue.SendNext();
        // The backend has paid it; the game quits before the answer is taken up, so the award is still kept.
        AwardBackend.WaitForAnswerNotTakenUp();
        Restart();
        Assert.Equal([25], Queue.Amounts);

        Backend.SignIn();
        using var log = Log.Capture();
        AwardBackend.RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Information && e.Message.Contains("already paid"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(25, AwardBackend.Wallet("GC"));
        Assert.False(Preferences.HasKey(AwardQueue.KeptAwardsKey));
    }

    [Fact]
    public void An_award_kept_without_an_id_by_an_earlier_run_still_goes_out()
    {
        Preferences.SetString(AwardQueue.KeptAwardsKey, "{\"missions\":[],\"awards\":[{\"amount\":25,\"code\":\"GC\",\"mission\":-1}]}");
        AwardQueue.Resume();
        Assert.Equal([25], Queue.Amounts);

        Backend.SignIn();
        AwardBackend.RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(25, AwardBackend.Wallet("GC"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"missions\":[],\"awards\":[{\"amount\":5}]}")]
    [InlineData("{\"missions\":[],\"awards\":[{\"amount\":5,\"code\":\"GC\",\"mission\":2}]}")]
    [InlineData("{\"awards\":[{\"amount\":5,\"code\":\"GC\"}]}")]
    [InlineData("{\"missions\":[],\"awards\":[{\"amount\":5,\"code\":\"GC\",\"id\":\"\"}]}")]
    public void A_kept_copy_that_cannot_be_read_is_reported_and_set_aside_and_the_queue_starts_empty(string text)
    {
        Preferences.SetString(AwardQueue.KeptAwardsKey, text);
        using var log = Log.Capture();
        AwardQueue.Resume();
        Assert.Empty(Queue.Amounts);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        Assert.Equal(text, Preferences.GetString(AwardQueue.UnreadableAwardsKey));
        Assert.False(Preferences.HasKey(AwardQueue.KeptAwardsKey));

        Queue.Add(10, "GC");
        Backend.SignIn();
        AwardBackend.RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(10, DataGame.coinsPlayer);
    }
}
