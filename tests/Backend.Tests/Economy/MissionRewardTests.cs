/*
 * Follows a mission from its beginning to the claim of its reward. Begin returns the mission id
 * that Claim must present, and the backend ties that id to the player who began it. A player has
 * one open mission at a time, and it pays out one time. The tests try to get round this by
 * repeating, racing, beginning twice, claiming as someone else or asking for too much, then
 * confirm with a valid claim or a balance what was really paid.
 */
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Economy;

public class MissionRewardTests
{
    /// <summary>
    /// Goes straight to the success value, so it suits tests where beginning must work. The test
    /// for bad scene names calls the client directly to get at the error.
    /// </summary>
    static async Task<string> Begin(BackendClient client, string scene = "Morrowvane3") =>
        (await Call<BeginMissionResult>(client, (ok, fail) => client.BeginMission(new BeginMissionRequest(scene), ok, fail))).Ok.MissionId;

    static Task<Outcome<CurrencyResult>> Claim(BackendClient client, string missionId, int amount = 1000, string code = "GC") =>
        Call<CurrencyResult>(client, (ok, fail) => client.ClaimMissionReward(new ClaimMissionRewardRequest(missionId, code, amount), ok, fail));

    [Fact]
    public async Task A_mission_pays_its_reward_once_even_when_the_claim_is_sent_again_or_raced()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var mission = await Begin(client);

        // Both claims name the same mission. Which one wins is left open, so the checks count one
        // success and one RewardAlreadyClaimed.
        var raced = await CallAll<CurrencyResult>(client,
        [
            (ok, fail) => client.ClaimMissionReward(new ClaimMissionRewardRequest(mission, "GC", 1000), ok, fail),
            (ok, fail) => client.ClaimMissionReward(new ClaimMissionRewardRequest(mission, "GC", 1000), ok, fail),
        ]);
        var again = await Claim(client, mission);

        Assert.Single(raced, r => r.Error is null);
        Assert.Single(raced, r => r.Error?.Code == ErrorCodes.RewardAlreadyClaimed);
        Assert.Equal(ErrorCodes.RewardAlreadyClaimed, again.Failed.Code);
        Assert.Equal(1000, (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok.VirtualCurrency["GC"]);

        var next = await Begin(client);
        // A new mission pays again on top of the first 1000, so the rule is tied to the mission
        // and not to the player.
        Assert.Equal(2000, (await Claim(client, next)).Ok.Balance);
    }

    [Fact]
    public async Task Beginning_a_mission_ends_the_open_one_so_two_begun_missions_pay_one_reward()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var first = await Begin(client);
        var second = await Begin(client);

        // The replaced mission was not paid, so its claim answers MissionNotFound and not
        // RewardAlreadyClaimed. The 1000 on the next line is then the player's whole balance.
        Assert.Equal(ErrorCodes.MissionNotFound, (await Claim(client, first)).Failed.Code);
        Assert.Equal(1000, (await Claim(client, second)).Ok.Balance);
    }

    [Fact]
    public async Task Another_player_cannot_claim_a_mission_they_did_not_begin()
    {
        await using var backend = await StartAsync();
        var (owner, _) = await backend.SignedInAsync();
        var (other, _) = await backend.SignedInAsync();
        var mission = await Begin(owner);

        Assert.Equal(ErrorCodes.MissionNotFound, (await Claim(other, mission)).Failed.Code);
        // The owner's claim comes second to show that the other player's attempt did not use up
        // the mission.
        Assert.Equal(1000, (await Claim(owner, mission)).Ok.Balance);
    }

    /// <summary>
    /// GC is refused at 1001, one above the 1000 that other tests claim. MC is a known currency,
    /// yet 100 of it already exceeds what a mission may pay.
    /// </summary>
    [Theory]
    [InlineData("GC", 1001, ErrorCodes.GrantLimitExceeded)]
    [InlineData("MC", 100, ErrorCodes.GrantLimitExceeded)]
    [InlineData("GC", 0, ErrorCodes.InvalidAmount)]
    [InlineData("XX", 100, ErrorCodes.UnknownCurrency)]
    public async Task A_refused_claim_leaves_the_reward_to_a_valid_claim(string code, int amount, string error)
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var mission = await Begin(client);

        Assert.Equal(error, (await Claim(client, mission, amount, code)).Failed.Code);
        // Claims the same mission again with 100 GC. A balance of exactly 100 shows both that the
        // mission stayed open and that the refused claim paid nothing.
        Assert.Equal(100, (await Claim(client, mission, 100)).Ok.Balance);
    }

    [Fact]
    public async Task Rewards_count_toward_the_day_cap_of_awards()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        // The day's cap for gold is 20000.
        for (int i = 0; i < 20; i++)
        {
            // Each turn begins a new mission because one pays a single time. Twenty claims of 1000
            // reach the cap of 20,000 exactly, and all must still succeed.
            Assert.Null((await Claim(client, await Begin(client))).Error);
        }
        // An award of 1 is well within the limit for one grant, so only the shared day total can
        // refuse it: 20,000 + 1 is over the cap.
        var over = await Call<CurrencyResult>(client, (ok, fail) => client.AddCurrency(new AddCurrencyRequest("GC", 1), ok, fail));
        Assert.Equal(ErrorCodes.GrantLimitExceeded, over.Failed.Code);
    }

    /// <summary>
    /// This row holds a line break inside otherwise ordinary text, which is enough for the scene
    /// name to be refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("scene\nwith a line break")]
    public async Task A_mission_needs_a_scene_name(string scene)
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var begun = await Call<BeginMissionResult>(client, (ok, fail) => client.BeginMission(new BeginMissionRequest(scene), ok, fail));
        Assert.Equal(ErrorCodes.InvalidRequest, begun.Failed.Code);
    }
}
