/*
 * Tests buying from the store: the listing, the price check, ownership and spending under
 * concurrency. PlayerWith signs in a player and fills the purse with small grants, Buy sends a
 * purchase with the price the caller believes is right, and Inventory shows the items and gold
 * afterwards. The backend compares the named price with its own and refuses a difference, so a
 * caller cannot set what it pays. After refusals the tests read the inventory again to see that
 * neither gold nor items moved.
 */
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Economy;

public class PurchaseTests
{
    static Task<Outcome<PurchaseResult>> Buy(BackendClient client, string item, int price, string store = "Mercenary", string code = "GC") =>
        Call<PurchaseResult>(client, (ok, fail) => client.Purchase(new PurchaseRequest(store, item, code, price), ok, fail));

    static async Task<InventoryResult> Inventory(BackendClient client) =>
        (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok;

    /// <summary>
    /// Pays in steps of at most 50, because a larger single GC grant is refused. For 125 it would
    /// pay 50, 50 and 25; for 0 it pays nothing. The total must also stay within the day's cap for
    /// gold.
    /// </summary>
    static async Task<BackendClient> PlayerWith(TestBackend backend, int gold)
    {
        var (client, _) = await backend.SignedInAsync();
        for (int left = gold; left > 0; left -= 50)
        {
            // No award id is sent, so equal amounts each count. A refused grant fails the test
            // here and not later as a puzzling lack of funds.
            Assert.Null((await Call<CurrencyResult>(client, (ok, fail) => client.AddCurrency(new AddCurrencyRequest("GC", Math.Min(left, 50)), ok, fail))).Error);
        }
        return client;
    }

    [Fact]
    public async Task The_mercenary_store_lists_the_three_mercenaries_with_gold_prices()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var store = (await Call<StoreResult>(client, (ok, fail) => client.GetStoreItems(new StoreRequest("Mercenary"), ok, fail))).Ok;
        // The sequences are compared in order, so the listing order is part of what is checked.
        Assert.Equal(["Yui", "Alize", "Run-Run"], store.Store.Select(i => i.ItemId));
        Assert.All(store.Store, i => Assert.True(i.VirtualCurrencyPrices["GC"] > 0));
        var missing = await Call<StoreResult>(client, (ok, fail) => client.GetStoreItems(new StoreRequest("Weapons"), ok, fail));
        Assert.Equal(ErrorCodes.StoreNotFound, missing.Failed.Code);
    }

    [Fact]
    public async Task A_purchase_takes_the_price_and_adds_the_item_with_its_class()
    {
        await using var backend = await StartAsync();
        var client = await PlayerWith(backend, 2500);

        var bought = (await Buy(client, "Alize", 2000)).Ok;
        var inventory = await Inventory(client);

        Assert.Equal(500, bought.Balance);
        var item = Assert.Single(inventory.Items);
        Assert.Equal(("Alize", "Mercenary"), (item.ItemId, item.ItemClass));
        // The item in the purchase answer must equal the one the inventory then holds, so a client
        // can use the answer without reading the inventory again.
        Assert.Equal(bought.Items.Single(), item);
        Assert.Equal(500, inventory.VirtualCurrency["GC"]);
    }

    /// <summary>
    /// A price that is too low, negative or one too high gives PriceMismatch. The right number in
    /// MC gives ItemNotInStore, since Alize has no price in that currency. Run-Run is asked for at
    /// its true price, so only the purse stands in the way.
    /// </summary>
    [Theory]
    [InlineData("Alize", 0, "Mercenary", "GC", ErrorCodes.PriceMismatch)]
    [InlineData("Alize", -2000, "Mercenary", "GC", ErrorCodes.PriceMismatch)]
    [InlineData("Alize", 1, "Mercenary", "GC", ErrorCodes.PriceMismatch)]
    [InlineData("Alize", 2001, "Mercenary", "GC", ErrorCodes.PriceMismatch)]
    [InlineData("Alize", 2000, "Mercenary", "MC", ErrorCodes.ItemNotInStore)]
    [InlineData("Sword", 10, "Mercenary", "GC", ErrorCodes.ItemNotInStore)]
    [InlineData("Alize", 2000, "Armoury", "GC", ErrorCodes.StoreNotFound)]
    [InlineData("Run-Run", 4000, "Mercenary", "GC", ErrorCodes.InsufficientFunds)]
    public async Task Purchases_outside_the_store_rules_are_refused_and_change_nothing(string item, int price, string store, string code, string error)
    {
        await using var backend = await StartAsync();
        // 3000 covers Alize at 2000, so lack of gold cannot explain those refusals, but it falls
        // short of Run-Run at 4000.
        var client = await PlayerWith(backend, 3000);
        Assert.Equal(error, (await Buy(client, item, price, store, code)).Failed.Code);
        var inventory = await Inventory(client);
        Assert.Empty(inventory.Items);
        Assert.Equal(3000, inventory.VirtualCurrency["GC"]);
    }

    [Fact]
    public async Task A_mercenary_already_owned_cannot_be_bought_again()
    {
        await using var backend = await StartAsync();
        var client = await PlayerWith(backend, 1000);
        Assert.Null((await Buy(client, "Yui", 300)).Error);
        Assert.Equal(ErrorCodes.ItemAlreadyOwned, (await Buy(client, "Yui", 300)).Failed.Code);
        // Only the first purchase was charged: 1000 - 300 = 700.
        Assert.Equal(700, (await Inventory(client)).VirtualCurrency["GC"]);
    }

    [Fact]
    public async Task An_operator_price_change_is_what_the_store_checks()
    {
        await using var backend = await StartAsync();
        var client = await PlayerWith(backend, 1000);
        backend.Operator().SetStorePrice(new Backend.Operator.StorePrice("Mercenary", "Yui", "GC", 450));
        // Once the operator has set 450, the old price is refused. It also takes no gold, as the
        // next purchase leaves 1000 - 450 = 550.
        Assert.Equal(ErrorCodes.PriceMismatch, (await Buy(client, "Yui", 300)).Failed.Code);
        Assert.Equal(550, (await Buy(client, "Yui", 450)).Ok.Balance);
    }

    [Fact]
    public async Task Concurrent_purchases_never_spend_more_than_the_balance()
    {
        await using var backend = await StartAsync();
        var client = await PlayerWith(backend, 4500);
        // Even numbers buy Alize for 2000 and odd ones Run-Run for 4000, six attempts each. The
        // 4500 gold pays for either but not for both, which would cost 6000.
        var starts = Enumerable.Range(0, 12).Select(i => (Action<Action<PurchaseResult>, Action<BackendError>>)((ok, fail) =>
            client.Purchase(new PurchaseRequest("Mercenary", i % 2 == 0 ? "Alize" : "Run-Run", "GC", i % 2 == 0 ? 2000 : 4000), ok, fail))).ToList();

        var attempts = await CallAll(client, starts);
        var inventory = await Inventory(client);

        // The winner is not known beforehand, so the expected balance is worked out from the items
        // held: 2500 is left after Alize, 500 after Run-Run.
        var spent = inventory.Items.Sum(i => i.ItemId == "Alize" ? 2000 : 4000);
        Assert.Equal(4500 - spent, inventory.VirtualCurrency["GC"]);
        // Each success must have left one item, and the next check makes sure no item is held
        // twice.
        Assert.Equal(attempts.Count(a => a.Error is null), inventory.Items.Count);
        Assert.Equal(inventory.Items.Count, inventory.Items.Select(i => i.ItemId).Distinct().Count());
        // A losing attempt may meet either rule, depending on which purchase came first, so both
        // codes are accepted.
        Assert.All(attempts.Where(a => a.Error is not null), a => Assert.Contains(a.Error!.Code, new[] { ErrorCodes.InsufficientFunds, ErrorCodes.ItemAlreadyOwned }));
    }
}
