/*
 * Exercises the operator commands that edit title data, the catalogue and store prices on a
 * running backend. The tests change something through the commands, then look at it through the
 * commands' own listings or through a signed-in player's client. They also check that seeding
 * again resets operator data without touching player balances.
 */
using Backend.Storage;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Operator;

public class OperatorCommandsTests
{
    [Fact]
    public async Task Title_data_changes_reach_players_and_only_operators_make_them()
    {
        await using var backend = await StartAsync();
        var commands = backend.Operator();
        commands.SetTitleData("VersionCheck", """{"version":"0.2.0"}""");
        var (client, _) = await backend.SignedInAsync();

        // Null asks for all the title data, so the answer can be compared with the operator's full
        // listing below.
        var data = (await Call<TitleDataResult>(client, (ok, fail) => client.GetTitleData(new TitleDataRequest(null), ok, fail))).Ok.Data;

        Assert.Equal("""{"version":"0.2.0"}""", data["VersionCheck"]);
        Assert.Equal(data, commands.TitleData());
        Assert.True(commands.RemoveTitleData("VersionCheck"));
        // The result tells whether the key was there, so removing it a second time returns false
        // and does not throw.
        Assert.False(commands.RemoveTitleData("VersionCheck"));
    }

    [Fact]
    public async Task Removing_a_catalogue_item_takes_it_out_of_every_store()
    {
        await using var backend = await StartAsync();
        var commands = backend.Operator();
        Assert.True(commands.RemoveCatalogueItem("Alize"));
        Assert.DoesNotContain(commands.StorePrices(), p => p.ItemId == "Alize");
        // Alize has just left the catalogue, so it can no longer be given a price.
        Assert.Throws<ArgumentException>(() => commands.SetStorePrice(new Backend.Operator.StorePrice("Mercenary", "Alize", "GC", 10)));
        Assert.Throws<ArgumentException>(() => commands.SetStorePrice(new Backend.Operator.StorePrice("Mercenary", "Yui", "ZZ", 10)));
        // Assert.Throws wants the exact type, so a zero price is told apart from the plain
        // ArgumentException for an unknown item or currency.
        Assert.Throws<ArgumentOutOfRangeException>(() => commands.SetStorePrice(new Backend.Operator.StorePrice("Mercenary", "Yui", "GC", 0)));

        // The item has to be in the catalogue before it can be priced. The store needs no such
        // step here: setting a price under "Shop" is enough for it to be listed.
        commands.SetCatalogueItem(new SeedCatalogueItem("Potion", "Consumable", "Small potion", false));
        commands.SetStorePrice(new Backend.Operator.StorePrice("Shop", "Potion", "GC", 5));
        Assert.Contains(commands.Catalogue(), i => i.ItemId == "Potion" && !i.Unique);
        Assert.Equal(new Backend.Operator.StorePrice("Shop", "Potion", "GC", 5), commands.StorePrices().Single(p => p.StoreId == "Shop"));
    }

    [Fact]
    public async Task Seeding_again_replaces_operator_data_and_keeps_players()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        await Call<CurrencyResult>(client, (ok, fail) => client.AddCurrency(new AddCurrencyRequest("GC", 50), ok, fail));
        var commands = backend.Operator();
        commands.SetTitleData("Extra", "1");

        // Seeding replaces the title data as a whole, so the key added above disappears, while the
        // 50 GC granted earlier must remain.
        commands.Seed(SeedPath);

        Assert.False(commands.TitleData().ContainsKey("Extra"));
        Assert.Equal(50, (await Call<InventoryResult>(client, (ok, fail) => client.GetInventory(ok, fail))).Ok.VirtualCurrency["GC"]);
    }
}
