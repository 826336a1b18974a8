/*
 * Covers direct currency grants: how they add up, which ones are refused and how the daily cap
 * resets. Add returns the raw outcome so a test can look at either the success or the error, and
 * Balances reads the inventory to confirm what was stored. The cap test also moves the backend's
 * own clock, so it needs no real waiting.
 */
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Economy;

public class CurrencyTests
{
    static Task<Outcome<CurrencyResult>> Add(BackendClient client, string code, int amount) =>
        Call<CurrencyResult>(client, (ok, fail) => client.AddCurrency(new AddCurrencyRequest(code, amount), ok, fail));

    static async Task<Dictionary<string, int>> Balances(BackendClient client) =>
        (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok.VirtualCurrency;

    [Fact]
    public async Task Grants_add_to_the_balance_and_answer_with_it()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();

        var first = (await Add(client, "GC", 25)).Ok;
        var second = (await Add(client, "GC", 40)).Ok;
        var mastery = (await Add(client, "MC", 1000)).Ok;

        Assert.Equal(new CurrencyResult("GC", 25, 25), first);
        Assert.Equal(65, second.Balance);
        Assert.Equal(1000, mastery.Balance);
        // The whole map is compared, so a currency beyond these two would fail the test as well.
        Assert.Equal(new Dictionary<string, int> { ["GC"] = 65, ["MC"] = 1000 }, await Balances(client));
    }

    /// <summary>
    /// The lower-case "gc" row shows that codes are case-sensitive. The limit for one grant depends
    /// on the currency: 51 is too much for GC, while MC accepts 1000 in the other tests.
    /// </summary>
    [Theory]
    [InlineData("XX", 10, ErrorCodes.UnknownCurrency)]
    [InlineData("gc", 10, ErrorCodes.UnknownCurrency)]
    [InlineData("GC", 0, ErrorCodes.InvalidAmount)]
    [InlineData("GC", -50, ErrorCodes.InvalidAmount)]
    [InlineData("GC", 51, ErrorCodes.GrantLimitExceeded)]
    [InlineData("GC", 1000, ErrorCodes.GrantLimitExceeded)]
    [InlineData("GC", int.MaxValue, ErrorCodes.GrantLimitExceeded)]
    public async Task Grants_outside_the_rules_are_refused_and_change_nothing(string code, int amount, string error)
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        Assert.Equal(error, (await Add(client, code, amount)).Failed.Code);
        Assert.All((await Balances(client)).Values, balance => Assert.Equal(0, balance));
    }

    [Fact]
    public async Task The_daily_cap_stops_grants_until_the_next_day()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        // Ten grants of 1000 bring the day's MC total to 10,000, so even 1 more is refused.
        for (int i = 0; i < 10; i++)
        {
            Assert.Null((await Add(client, "MC", 1000)).Error);
        }

        // This call has to finish before the clock moves, or it would count toward the next day.
        var over = await Add(client, "MC", 1);
        // The clock starts at noon UTC: twelve hours on is the next day.
        backend.Clock.Advance(TimeSpan.FromHours(12));
        var nextDay = await Add(client, "MC", 1);

        Assert.Equal(ErrorCodes.GrantLimitExceeded, over.Failed.Code);
        // The new day clears the count toward the cap but not the balance: 10,000 + 1 = 10,001.
        Assert.Equal(10_001, nextDay.Ok.Balance);
    }
}
