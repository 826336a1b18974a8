/*
 * Awards go into the shared queue either directly or through a Connection component, and the
 * outcome is read from the amounts still waiting, the local balances in DataGame and the captured
 * log. Nothing is paid until the player has signed in and frames have run, so the tests call
 * RunUntil until the queue is empty and only then check totals. The base class starts each test
 * with a reset engine, zero balances and a new backend, so a total is the sum of what that test
 * alone was paid.
 */
using Backend.Wire;
using Engine;
using Game.Frontend;

namespace Game.Gameplay.Tests.Stage;

/// <summary>The award queue against the real backend on loopback, over a fresh database from the game's seed.</summary>
public sealed class AwardQueueTests : AwardQueueTest
{
    void SignIn() => Backend.SignIn();

    static void RunUntil(Func<bool> done, float atLeastSeconds = 0f) => AwardBackend.RunUntil(done, atLeastSeconds);

    [Fact]
    public async Task A_failed_award_is_sent_again_after_a_pause_and_the_awards_behind_it_follow_in_order()
    {
        SignIn();
        Queue.Add(20, "GC");
        Queue.SendNext();
        RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(20, DataGame.coinsPlayer);

        // The backend comes back on the same port and database folder, so the client made at the
        // start of the test reaches it again without a new Connect.
        await Backend.Stop();
        using var log = Log.Capture();
        Queue.Add(30, "GC");
        Queue.SendNext();
        Queue.Add(15, "GC");
        RunUntil(() => log.Entries.Any(e => e.Message.Contains("sent again in")));
        // The failed 30 keeps its place at the head and 15 waits behind it, so a retry cannot
        // reorder them.
        Assert.Equal([30, 15], Queue.Amounts);

        await Backend.Start();
        RunUntil(() => Queue.Amounts.Count == 0);
        // 20 paid before the stop, then 30 and 15 after it, make 65.
        Assert.Equal(65, DataGame.coinsPlayer);
        var added = log.Entries.Where(e => e.Message.StartsWith("currency added ", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(["currency added 30", "currency added 15"], added);
    }

    [Fact]
    public void The_backend_grants_only_within_its_caps_and_a_refused_award_is_logged_and_dropped_without_stalling_the_queue()
    {
        SignIn();
        using var log = Log.Capture();
        // 1001 is refused while the grants of 1000 below pass; the 400 behind it must still be
        // paid.
        Queue.Add(1001, "MC");
        Queue.Add(400, "MC");
        Queue.SendNext();
        RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(400, DataGame.masteryPlayer);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("refused an award of 1001 MC") && e.Message.Contains(ErrorCodes.GrantLimitExceeded));

        // The day's cap for mastery is 10000: 400 + 9 x 1000 fits, the next 1000 does not.
        for (int i = 0; i < 10; i++)
        {
            Queue.Add(1000, "MC");
        }
        Queue.SendNext();
        RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(9400, DataGame.masteryPlayer);
    }

    [Fact]
    public void Awards_wait_for_the_sign_in_and_outlive_the_mission_scene()
    {
        var root = new GameObject("GameController");
        var hub = root.AddComponent<Connection>();
        GameLoop.RunFrame(0.02f);
        hub.AddVirtualCurrency(25, "GC");
        hub.AddVirtualCurrency(40, "GC");
        // The condition holds at once, so the minimum time alone decides: about 25 frames of 0.02
        // s in which nothing may leave the queue.
        RunUntil(() => true, atLeastSeconds: 0.5f);
        Assert.Equal([25, 40], hub.currencyList);
        Assert.Equal(["GC", "GC"], hub.currencyListName);

        EngineObject.Destroy(root);
        GameLoop.RunFrame(0.02f);
        SignIn();
        RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(65, DataGame.coinsPlayer);
    }

    [Fact]
    public void A_mission_reward_queued_twice_is_paid_once_and_the_next_mission_pays_again()
    {
        var root = new GameObject("GameController");
        var hub = root.AddComponent<Connection>();
        GameLoop.RunFrame(0.02f);
        hub.AddMissionReward(1000, "GC");
        // The repeat is refused as already claimed, and the plain 20 behind it still goes out:
        // 1000 + 20 = 1020.
        hub.AddMissionReward(1000, "GC");
        hub.AddVirtualCurrency(20, "GC");
        using var log = Log.Capture();
        SignIn();
        RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(1020, DataGame.coinsPlayer);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ErrorCodes.RewardAlreadyClaimed));

        EngineObject.Destroy(root);
        GameLoop.RunFrame(0.02f);
        // A new component stands for a new mission, so the same reward counts as a new claim: 1020
        // + 1000 = 2020.
        var next = new GameObject("GameController").AddComponent<Connection>();
        GameLoop.RunFrame(0.02f);
        next.AddMissionReward(1000, "GC");
        RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(2020, DataGame.coinsPlayer);
    }

    [Fact]
    public void A_reward_earned_before_the_sign_in_is_paid_although_the_next_mission_began_meanwhile()
    {
        Queue.BeginMission("Morrowvane3");
        Queue.AddReward(1000, "GC");
        Queue.BeginMission("Tutorial");
        Queue.AddReward(100, "GC");
        SignIn();
        RunUntil(() => Queue.Amounts.Count == 0);
        Assert.Equal(1100, DataGame.coinsPlayer);
    }
}
