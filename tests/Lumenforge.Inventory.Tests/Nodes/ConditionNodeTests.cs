/*
 * Checks the module's condition nodes, which answer yes or no about inventory, currency, recipes,
 * equipment and containers. Each test builds condition lists from JSON, sets up what the player or
 * a chest holds, and asks through Check, which evaluates the named list at that moment. The same
 * list can therefore be asked again after the state has changed.
 */
using Engine;

namespace Lumenforge.Inventory.Tests.Nodes;

public class ConditionNodeTests : SceneNodeTest
{
    /// <summary>
    /// Rows give node type, fields, potions held and the answer; currency is 30 throughout. A
    /// missing item fails even with a minimum of 0. An asked amount of 30.9 passes with 30 coins,
    /// so its fraction is dropped. Three potions cost 30 and pass, four cost 40 and fail, and one
    /// fails at 99 held because the stack is full. Potions weigh 1 each: 10 equals 10.005 but not
    /// 10.01, so equality has a small tolerance, and an unknown comparison is false.
    /// </summary>
    [Theory]
    [InlineData("ConditionItem", "\"item\":ITEM,\"minAmount\":0", 0, true)]
    [InlineData("ConditionItem", "\"item\":ITEM,\"minAmount\":3", 2, false)]
    [InlineData("ConditionItem", "\"item\":ITEM,\"minAmount\":2", 2, true)]
    [InlineData("ConditionItem", "\"minAmount\":0", 2, false)]
    [InlineData("ConditionCurrency", "\"currencyAmount\":{\"value\":30}", 0, true)]
    [InlineData("ConditionCurrency", "\"currencyAmount\":{\"value\":30.9}", 0, true)]
    [InlineData("ConditionCurrency", "\"currencyAmount\":{\"value\":31}", 0, false)]
    [InlineData("ConditionAffordItem", "\"item\":ITEM,\"amount\":3", 0, true)]
    [InlineData("ConditionAffordItem", "\"item\":ITEM,\"amount\":4", 0, false)]
    [InlineData("ConditionAffordItem", "\"item\":ITEM,\"amount\":1", 99, false)]
    [InlineData("ConditionTotalWeight", "\"comparison\":0,\"value\":{\"value\":10}", 2, true)]
    [InlineData("ConditionTotalWeight", "\"comparison\":2,\"value\":{\"value\":1.5}", 2, true)]
    [InlineData("ConditionTotalWeight", "\"comparison\":1,\"value\":{\"value\":10.005}", 10, true)]
    [InlineData("ConditionTotalWeight", "\"comparison\":1,\"value\":{\"value\":10.01}", 10, false)]
    [InlineData("ConditionTotalWeight", "\"comparison\":7", 2, false)]
    public void Inventory_conditions_read_what_the_player_holds(string type, string fields, int potions, bool expected)
    {
        Inventory.SetCurrency(30);
        // Rows with 0 leave the item out of the dictionary altogether, so they cover a missing
        // entry and not a stored zero.
        if (potions > 0)
        {
            Give(potion, potions);
        }
        // Attribute arguments must be constants, so the rows carry the word ITEM and the potion's
        // JSON is put in here.
        Build(ConditionList("test", Node(type, fields.Replace("ITEM", Item("potion")))));
        Assert.Equal(expected, Check("test"));
    }

    [Theory]
    [InlineData("herb", "potion", true)]
    [InlineData("potion", "herb", true)]
    [InlineData("potion", "ore", false)]
    public void The_recipe_condition_finds_a_recipe_in_either_order(string first, string second, bool expected)
    {
        // No items are given, so a true answer means only that the recipe exists, not that the
        // player could craft it.
        Build(ConditionList("test", Node("ConditionRecipe", "\"item1\":" + Item(first) + ",\"item2\":" + Item(second))));
        Assert.Equal(expected, Check("test"));
    }

    [Fact]
    public void The_equipped_condition_asks_for_an_item_or_for_filled_types()
    {
        Give(cloak, 1);
        // With hasEquipped 1 the node asks for an item, with 0 for types. Mask 6 is types 1 and 2,
        // both filled by the cloak. Without a mask it asks for more types than the cloak fills and
        // stays false; with mask 0 nothing is asked for, so it is true even before equipping.
        Build(ConditionList("item", Node("ConditionHasEquipped", "\"hasEquipped\":1,\"item\":" + Item("cloak"))),
            ConditionList("types", Node("ConditionHasEquipped", "\"hasEquipped\":0,\"types\":6")),
            ConditionList("all", Node("ConditionHasEquipped", "\"hasEquipped\":0")),
            ConditionList("none", Node("ConditionHasEquipped", "\"hasEquipped\":0,\"types\":0")));
        // Holding the cloak is not enough: the item check is false until it is equipped.
        Assert.Equal((false, false, false, true), (Check("item"), Check("types"), Check("all"), Check("none")));
        // The test adds no PlayerEquipment itself, so this shows that the player has one by the
        // time the conditions have been checked.
        Assert.NotNull(player.GetComponent<PlayerEquipment>());
        Inventory.Equip(player, cloak.uuid, 1);
        Assert.Equal((true, true, false, true), (Check("item"), Check("types"), Check("all"), Check("none")));
    }

    [Fact]
    public void The_container_condition_reads_the_invokers_container()
    {
        Build("""{"id":1,"name":"chest","components":[{"type":"Container","fields":{"gid":"c"}}]}""",
            ConditionList("two", Node("ConditionContainer", "\"item\":" + Item("ore") + ",\"amount\":{\"value\":2}")));
        var chest = GameObject.Find("chest")!;
        chest.GetComponent<Container>()!.AddItem(ore.uuid, 1);
        Assert.False(Check("two", chest));
        chest.GetComponent<Container>()!.AddItem(ore.uuid, 1);
        Assert.True(Check("two", chest));
        // The player has no Container, and the condition answers false instead of failing.
        Assert.False(Check("two", player));
    }
}
