/*
 * Checks how much gold the tutorial hub holds as a player's completion record is read and written.
 * Each test starts a TutorialFixture, sets the sign-in state, calls Enter and runs the game
 * briefly so the lookup can finish before rewardMoney is read. The storing tests go on to
 * ShowFinalScreen, where the reward drops to the repeat amount until completionStored turns true.
 */
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Tutorial;

public sealed class TutorialRewardTests
{
    /// <summary>
    /// BackendFails signs in and then loses its sessions, so its lookup logs an error and pays 100.
    /// NotSignedIn has no session from the start and pays 1000 without that error.
    /// </summary>
    public enum Player
    {
        FirstTime,
        CompletedBefore,
        BackendFails,
        NotSignedIn,
    }

    [Theory]
    [InlineData(Player.FirstTime, 1000)]
    [InlineData(Player.CompletedBefore, 100)]
    [InlineData(Player.BackendFails, 100)]
    [InlineData(Player.NotSignedIn, 1000)]
    public async Task The_final_reward_follows_the_completion_record(Player player, int reward)
    {
        await using var fixture = await TutorialFixture.StartAsync();
        if (player != Player.NotSignedIn)
        {
            fixture.SignIn();
        }
        if (player == Player.CompletedBefore)
        {
            fixture.StoreCompletion();
        }
        if (player == Player.BackendFails)
        {
            fixture.EndSessions();
        }
        using var log = Log.Capture();

        var hub = TutorialFixture.Enter();
        MissionFixture.Run(0.5f);

        Assert.Equal(reward, hub.rewardMoney);
        // The comparison works both ways: the GetPlayerData error must appear for BackendFails and
        // must be absent for the other three.
        Assert.Equal(player == Player.BackendFails, log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("GetPlayerData", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_completion_record_that_cannot_be_stored_is_tried_again_then_reported_and_the_first_time_gold_stays_held()
    {
        await using var fixture = await TutorialFixture.StartAsync();
        fixture.SignIn();
        var hub = TutorialFixture.Enter();
        MissionFixture.Run(0.5f);
        Assert.Equal(ConnectionTutorial.FirstTimeReward, hub.rewardMoney);
        // Sessions end only after the lookup has succeeded, so the writes alone fail.
        fixture.EndSessions();
        using var log = Log.Capture();

        hub.ShowFinalScreen();
        MissionFixture.RunUntil(() => log.Contains(LogLevel.Error, "could not be stored"));

        // One UpdatePlayerData error is expected per attempt, so the error count is the attempt
        // count.
        Assert.Equal(ConnectionTutorial.MaxRecordAttempts, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("UpdatePlayerData", StringComparison.Ordinal)));
        Assert.False(hub.completionStored);
        Assert.Equal(ConnectionTutorial.RepeatReward, hub.rewardMoney);
        Assert.DoesNotContain(log.Entries, e => e.Message == "prize tutorial");
    }

    [Fact]
    public async Task A_write_that_fails_once_lands_on_its_retry_and_releases_the_first_time_gold()
    {
        await using var fixture = await TutorialFixture.StartAsync();
        fixture.SignIn();
        var hub = TutorialFixture.Enter();
        MissionFixture.Run(0.5f);
        using var log = Log.Capture();

        // The first write leaves while the session is refused; the retry goes out signed in again.
        fixture.EndSessions();
        hub.ShowFinalScreen();
        Assert.Equal(ConnectionTutorial.RepeatReward, hub.rewardMoney);
        // Signing in before this first refusal is logged could let the first write through, and no
        // retry would be tested.
        MissionFixture.RunUntil(() => log.Contains(LogLevel.Error, "UpdatePlayerData"));
        fixture.SignIn();
        MissionFixture.RunUntil(() => hub.completionStored);

        Assert.Equal(ConnectionTutorial.FirstTimeReward, hub.rewardMoney);
        Assert.Equal("{\"completed\":true}", fixture.StoredCompletion());
    }
}
