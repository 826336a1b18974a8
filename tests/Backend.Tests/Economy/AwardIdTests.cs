/*
 * Checks that an award id makes a currency grant payable one time across the whole backend, not
 * per player. Add sends a grant with an optional id and hands back the outcome, success or
 * failure, while Gold reads the balance that proves what was really paid. Each test starts a fresh
 * backend, so the id "award-1" can be reused between tests without clashing.
 */
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Economy;

public class AwardIdTests
{
    static Task<Outcome<CurrencyResult>> Add(BackendClient client, string? awardId, int amount = 25) =>
        Call<CurrencyResult>(client, (ok, fail) => client.AddCurrency(new AddCurrencyRequest("GC", amount, awardId), ok, fail));

    static async Task<int> Gold(BackendClient client) =>
        (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok.VirtualCurrency["GC"];

    [Fact]
    public async Task An_award_with_an_id_is_paid_once_even_when_sent_again_raced_or_by_another_player()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var (other, _) = await backend.SignedInAsync();

        // Either request may win, so the checks below count one success and one refusal instead of
        // relying on position.
        var raced = await CallAll<CurrencyResult>(client,
        [
            (ok, fail) => client.AddCurrency(new AddCurrencyRequest("GC", 25, "award-1"), ok, fail),
            (ok, fail) => client.AddCurrency(new AddCurrencyRequest("GC", 25, "award-1"), ok, fail),
        ]);
        var again = await Add(client, "award-1");
        var byOther = await Add(other, "award-1");

        Assert.Single(raced, r => r.Error is null);
        Assert.Single(raced, r => r.Error?.Code == ErrorCodes.AwardAlreadyPaid);
        Assert.Equal(ErrorCodes.AwardAlreadyPaid, again.Failed.Code);
        Assert.Equal(ErrorCodes.AwardAlreadyPaid, byOther.Failed.Code);
        Assert.Equal(25, await Gold(client));
        // The second player's refused attempt must also leave that player's own balance at zero.
        Assert.Equal(0, await Gold(other));

        // The race paid 25, so a new id brings 50. A null id is not tracked, so two identical
        // grants without one both pay, giving 75 and then 100.
        Assert.Equal(50, (await Add(client, "award-2")).Ok.Balance);
        Assert.Equal(75, (await Add(client, null)).Ok.Balance);
        Assert.Equal(100, (await Add(client, null)).Ok.Balance);
    }

    [Fact]
    public async Task An_award_refused_for_its_amount_leaves_its_id_unpaid()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();

        // The refusal for 51 must not use up the id, because the same id then pays 25 and the
        // balance shows nothing else was added.
        Assert.Equal(ErrorCodes.GrantLimitExceeded, (await Add(client, "award-1", 51)).Failed.Code);
        Assert.Equal(25, (await Add(client, "award-1")).Ok.Balance);
    }

    [Theory]
    [InlineData("")]
    [InlineData("id\nwith a line break")]
    [InlineData("an id longer than sixty-four characters is refused before anything is paid at all")]
    public async Task A_malformed_award_id_is_refused_and_pays_nothing(string awardId)
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();

        Assert.Equal(ErrorCodes.InvalidRequest, (await Add(client, awardId)).Failed.Code);
        Assert.Equal(0, await Gold(client));
    }
}
