/*
 * Checks the catalogue side of the inventory: loot rolls, recipe keys, name and description
 * search, type labels, and the handling of duplicate entries. The tests edit the shared Catalogue
 * or build a LootTable directly, then compare what the lookups return. xUnit creates a new
 * instance for each test, so the list filled by the loot listener starts empty each time.
 */
using Engine;

namespace Lumenforge.Inventory.Tests.Catalogue;

public class CatalogueTests : InventoryTest
{
    readonly List<LootTable.LootResult> announced = [];

    public CatalogueTests() => LootTable.AddListener(announced.Add);

    [Fact]
    public void A_loot_roll_follows_the_weights_with_the_no_drop_weight_first()
    {
        // A fixed seed makes the 8000 rolls repeatable, so the ranges below cannot fail by chance
        // from run to run.
        GameRandom.InitState(7);
        var table = new LootTable
        {
            noDropWeight = 20,
            loot = [new LootTable.Loot { item = new ItemHolder(potion), weight = 5 }, new LootTable.Loot { item = new ItemHolder(herb), amount = 2, weight = 15 }],
        };
        var counts = new Dictionary<string, int> { ["none"] = 0, ["potion"] = 0, ["herb"] = 0 };
        for (int i = 0; i < 8000; i++)
        {
            counts[table.Get().item?.Name ?? "none"]++;
        }
        // The weights sum to 20 + 5 + 15 = 40, so 8000 rolls should give about 4000 empty results,
        // 3000 herbs and 1000 potions.
        Assert.InRange(counts["none"], 3700, 4300);
        Assert.InRange(counts["herb"], 2700, 3300);
        Assert.InRange(counts["potion"], 800, 1200);
        // A roll that drops nothing must not reach the listener, hence the subtraction.
        Assert.Equal(8000 - counts["none"], announced.Count);
        Assert.All(announced.Where(r => r.item == herb), r => Assert.Equal(2, r.amount));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(-5, 1, 0)]
    [InlineData(0, 0, 0)]
    public void Rolls_that_can_give_nothing_announce_nothing(int noDrop, int weight, int amount)
    {
        // The rows build three cases: (0, 0, 1) an empty loot list, (-5, 1, 0) a weighted entry
        // without an item, and (0, 0, 0) an entry in a table whose weights sum to zero.
        var table = new LootTable { noDropWeight = noDrop, loot = weight > 0 || amount == 0 ? [new LootTable.Loot { item = new ItemHolder(amount > 0 ? potion : null), amount = amount, weight = weight }] : [] };
        var result = table.Get();
        Assert.Null(result.item);
        Assert.Equal(0, result.amount);
        Assert.Empty(announced);
    }

    [Fact]
    public void A_negative_no_drop_weight_counts_as_none()
    {
        // No seed is set: the potion must be the only possible outcome of the roll.
        var table = new LootTable { noDropWeight = -5, loot = [new LootTable.Loot { item = new ItemHolder(potion) }] };
        Assert.Same(potion, table.Get().item);
    }

    [Fact]
    public void Recipe_keys_are_unordered()
    {
        Assert.Equal(new Recipe.Key(3, 7), new Recipe.Key(7, 3));
        Assert.Equal(new Recipe.Key(3, 7).GetHashCode(), new Recipe.Key(7, 3).GetHashCode());
        Assert.NotEqual(new Recipe.Key(3, 3), new Recipe.Key(3, 7));
        Assert.Equal(new Recipe.Key(3, 3), new Recipe.Key(3, 3));
    }

    [Theory]
    [InlineData("", new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData("ER", new[] { 1 })]
    [InlineData("o", new[] { 0, 2, 3, 4 })]
    public void Suggestions_give_the_catalogue_positions_of_matching_names_and_descriptions(string hint, int[] positions)
    {
        helmet.itemDescription = new Core.LocString("Iron, for the head");
        // A null entry goes in at index 4, so later items move up by one: for "o" the expected
        // positions 0, 2, 3, 4 become 0, 2, 3, 5. The search has to skip the hole without
        // renumbering.
        Catalogue.items = [.. Catalogue.items[..4], null, .. Catalogue.items[4..]];
        Assert.Equal(positions.Select(p => p >= 4 ? p + 1 : p), Database.GetItemSuggestions(hint));
    }

    [Fact]
    public void Type_names_and_ids_follow_the_32_types()
    {
        Catalogue.itemTypes[0] = new ItemType { id = "gear", name = new Core.LocString("Head") };
        Catalogue.itemTypes[1] = new ItemType { name = new Core.LocString("Body") };
        Assert.Equal(ItemType.MAX, Database.GetItemTypesNames().Length);
        Assert.Equal(["gear/Head", "Body", ""], Database.GetItemTypesIDs()[..3]);
        Assert.Equal("(none)", new ItemHolder().ToString());
        Assert.Equal("potion", new ItemHolder(potion).ToString());
    }

    [Fact]
    public void Items_sharing_a_uuid_and_recipes_sharing_a_pair_are_reported_and_the_first_is_kept()
    {
        using var log = Log.Capture();
        var twin = NewItem(1, "twin");
        var rebrew = new Recipe { Name = "rebrew", itemToCombineA = new ItemHolder(herb), itemToCombineB = new ItemHolder(potion), actionsList = ListTemplate("rebrew") };
        var half = new Recipe { Name = "half", itemToCombineA = new ItemHolder(herb) };
        Catalogue.items = [.. Catalogue.items, twin];
        Catalogue.recipes = [brew, rebrew, half];
        Assert.Same(potion, Inventory.itemsCatalogue[1]);
        // The key is given as herb, potion; the lookup ignores the order, which is also why rebrew
        // collides with brew.
        Assert.Same(brew, Inventory.recipes[new Recipe.Key(2, 1)]);
        // One warning for each bad entry: twin, rebrew, and half, which lacks its second item.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
