/*
 * Tests the first-run step that gives a new player starting gold and stores the isInitialized mark
 * as one unit. Initialize sends the mark and returns the outcome, and IsInitialized reads the mark
 * back through player data. The tests repeat the step, break it halfway, race it, send wrong marks
 * and remove the title data it depends on. After each, they compare the gold with the mark, since
 * one without the other would let a player be paid twice or not at all.
 */
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Economy;

public class FirstRunTests
{
    static readonly InitializePlayerRequest Mark = new("""{"isInitialized":true}""");

    static Task<Outcome<InitializePlayerResult>> Initialize(BackendClient client, InitializePlayerRequest? mark = null) =>
        Call<InitializePlayerResult>(client, (ok, fail) => client.InitializePlayer(mark ?? Mark, ok, fail));

    /// <summary>
    /// Keys the player does not hold are left out of the answer, so the presence of the key is
    /// enough and its value is not looked at.
    /// </summary>
    static async Task<bool> IsInitialized(BackendClient client) =>
        (await Call<PlayerDataResult>(client, (ok, fail) => client.GetPlayerData(new PlayerDataRequest(["isInitialized"]), ok, fail))).Ok
            .Data.ContainsKey("isInitialized");

    [Fact]
    public async Task The_starting_gold_is_granted_once_with_the_isInitialized_mark()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        Assert.False(await IsInitialized(client));

        var first = (await Initialize(client)).Ok;
        var second = (await Initialize(client)).Ok;
        var data = (await Call<PlayerDataResult>(client, (ok, fail) => client.GetPlayerData(new PlayerDataRequest(["isInitialized"]), ok, fail))).Ok;

        Assert.Equal(new InitializePlayerResult(true, 300, 300), first);
        // A repeat is a success, not an error: nothing granted, amount 0, and the balance still
        // 300.
        Assert.Equal(new InitializePlayerResult(false, 0, 300), second);
        Assert.Equal("""{"isInitialized":true}""", data.Data["isInitialized"]);
    }

    [Fact]
    public async Task A_failure_between_the_grant_and_the_mark_leaves_neither_and_a_retry_grants_once()
    {
        // The first decrement gives 0 and throws; the second gives -1 and lets the step pass. So
        // exactly one attempt fails, and the retry runs through the same hook unharmed.
        int failures = 1;
        await using var backend = await StartAsync(o => o with
        {
            BetweenFirstRunSteps = () =>
            {
                if (Interlocked.Decrement(ref failures) >= 0)
                {
                    throw new IOException("disk went away");
                }
            },
        });
        var (client, _) = await backend.SignedInAsync();

        var failed = await Initialize(client);
        // Balance and mark are read before the retry, because afterwards both would be present and
        // the rollback could no longer be seen.
        var balanceAfterFailure = (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok.VirtualCurrency["GC"];
        var markedAfterFailure = await IsInitialized(client);
        var retry = (await Initialize(client)).Ok;
        var again = (await Initialize(client)).Ok;

        // The exception thrown in the hook reaches the client as InternalError. A balance of 0
        // then shows that the grant made before it was undone.
        Assert.Equal(ErrorCodes.InternalError, failed.Failed.Code);
        Assert.Equal(0, balanceAfterFailure);
        Assert.False(markedAfterFailure);
        Assert.Equal(300, retry.Balance);
        Assert.False(again.Granted);
        Assert.Equal(300, again.Balance);
    }

    [Fact]
    public async Task Concurrent_first_runs_grant_the_gold_once()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        // The cast gives the lambda a delegate type, which Select cannot infer by itself.
        var results = await CallAll(client, Enumerable.Range(0, 8)
            .Select(_ => (Action<Action<InitializePlayerResult>, Action<BackendError>>)((ok, fail) => client.InitializePlayer(Mark, ok, fail))).ToList());
        // The seven calls that lose the race are expected to answer like a repeat, with Granted
        // false.
        Assert.Single(results, r => r.Ok.Granted);
        Assert.Equal(300, (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok.VirtualCurrency["GC"]);
    }

    /// <summary>
    /// The second row holds the right value plus an extra property, so the mark has to match as a
    /// whole and cannot carry other data along.
    /// </summary>
    [Theory]
    [InlineData("""{"isInitialized":false}""")]
    [InlineData("""{"isInitialized":true,"gold":99999}""")]
    [InlineData("")]
    public async Task A_mark_other_than_the_record_with_true_is_refused_and_grants_nothing(string text)
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        Assert.Equal(ErrorCodes.InvalidRequest, (await Initialize(client, new InitializePlayerRequest(text))).Failed.Code);
        Assert.False(await IsInitialized(client));
        Assert.Equal(0, (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok.VirtualCurrency["GC"]);
    }

    [Fact]
    public async Task Missing_starting_gold_title_data_is_reported()
    {
        await using var backend = await StartAsync();
        // Removed before the call, as the starting gold comes from this title data entry. Without
        // it the step must fail and leave no mark, so the player can still be initialised later.
        backend.Operator().RemoveTitleData("InitialUserData");
        var (client, _) = await backend.SignedInAsync();
        Assert.Equal(ErrorCodes.TitleDataMissing, (await Initialize(client)).Failed.Code);
        Assert.False(await IsInitialized(client));
    }
}
