/*
 * Runs the module's action nodes from scene data, the way a game would, and checks what they do to
 * inventory, currency, equipment, containers and the scene. A test writes nodes as JSON fragments,
 * Build loads them as a scene, and Run executes a named list, with an invoker only when one is
 * passed. Results are read from the managers, from spawned objects, from the log, or from the
 * journal. Nodes in a list run in order and share the same inventory, so the expected numbers
 * depend on that order.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.Nodes;

public class ActionNodeTests : SceneNodeTest
{
    [Fact]
    public void Item_actions_add_subtract_and_consume()
    {
        // Operation 0 adds, 1 subtracts and 2 consumes. Consuming uses one unit whatever the
        // amount says: 3 - 1 - 1 = 1, with one "drink" in the journal. The last node has no item
        // and has to pass without breaking the list.
        Build(ActionList("give",
            Node("ActionInventoryItem", $"\"operation\":0,\"itemHolder\":{Item("potion")},\"amount\":3"),
            Node("ActionInventoryItem", $"\"operation\":1,\"itemHolder\":{Item("potion")},\"amount\":1"),
            Node("ActionInventoryItem", $"\"operation\":2,\"itemHolder\":{Item("potion")},\"amount\":9"),
            Node("ActionInventoryItem", "\"operation\":0,\"itemHolder\":{\"item\":null}")));
        Run("give");
        Assert.Equal(1, Inventory.GetInventoryAmountOfItem(potion.uuid));
        // The list runs without an invoker, so the player named here was supplied by the consuming
        // itself.
        Assert.Equal(["drink @player"], Journal);
    }

    [Fact]
    public void Currency_and_shop_actions_trade_at_full_price()
    {
        // Action 0 buys and 1 sells. Both use the plain price of 15, so two ores cost 30 and one
        // brings back 15, without a merchant's percentages.
        Build(ActionList("trade",
            Node("ActionInventoryCurrency", "\"operation\":0,\"amount\":50"),
            Node("ActionInventoryCurrency", "\"operation\":1,\"amount\":5"),
            Node("ActionInventoryShop", $"\"action\":0,\"item\":{Item("ore")},\"amount\":2"),
            Node("ActionInventoryShop", $"\"action\":1,\"item\":{Item("ore")},\"amount\":1")));
        Run("trade");
        Assert.Equal(1, Inventory.GetInventoryAmountOfItem(ore.uuid));
        Assert.Equal(50 - 5 - 30 + 15, Inventory.GetCurrency());
    }

    [Fact]
    public void The_recipe_action_crafts_in_either_order()
    {
        Give(potion, 1);
        Give(herb, 2);
        // The recipe lists the potion first and the herb second; the node names them the other way
        // round.
        Build(ActionList("craft", Node("ActionInventoryRecipe", $"\"item1\":{Item("herb")},\"item2\":{Item("potion")}")));
        Run("craft");
        Assert.Equal(["brew @none"], Journal);
        // One potion and two herbs are exactly what the recipe uses. Empty also means that used-up
        // items lose their entry instead of staying at 0.
        Assert.Empty(Inventory.playerInventory.items);
    }

    [Fact]
    public void Dropping_an_item_places_its_object_ahead_of_the_player_only_when_one_is_held()
    {
        ore.prefab = SceneData.ReadTemplate("ore", """{"objects":[{"id":1,"name":"Ore"}]}""");
        // The x of 1 shows that the drop is measured from the player and not from the world's
        // origin: two units ahead along z gives (1, 0, 2).
        player.Transform.Position = new Vector3(1f, 0f, 0f);
        Build(ActionList("drop", Node("ActionInventoryDropItem", $"\"itemHolder\":{Item("ore")},\"distance\":2")));
        // The first run has no ore to drop and must create nothing; the same list works once one
        // is given.
        Run("drop");
        Assert.Null(GameObject.Find("Ore(Clone)"));
        Give(ore, 1);
        Run("drop");
        Assert.Equal(new Vector3(1f, 0f, 2f), GameObject.Find("Ore(Clone)")!.Transform.Position);
        Assert.Equal(0, Inventory.GetInventoryAmountOfItem(ore.uuid));
    }

    [Fact]
    public void Instantiating_an_item_creates_its_object_at_the_target_without_touching_the_inventory()
    {
        ore.prefab = SceneData.ReadTemplate("ore", """{"objects":[{"id":1,"name":"Ore"}]}""");
        // The object lands on targetPosition, and no ore was given beforehand, so the node does
        // not need the item to be held.
        Build(ActionList("show", Node("ActionInventoryInstantiate", $"\"item\":{Item("ore")},\"target\":{{\"target\":4,\"targetPosition\":{{\"x\":3,\"y\":1,\"z\":0}}}}")));
        Run("show");
        Assert.Equal(new Vector3(3f, 1f, 0f), GameObject.Find("Ore(Clone)")!.Transform.Position);
        Assert.Empty(Inventory.playerInventory.items);
    }

    [Fact]
    public void Loot_goes_to_the_inventory_or_a_container_and_loot_that_does_not_fit_is_reported()
    {
        // A single entry makes the roll predictable. Seven is chosen to exceed the herb's stack of
        // 5.
        var table = new LootTable { Name = "herbs", loot = [new LootTable.Loot { item = new ItemHolder(herb), amount = 7 }] };
        AddAsset("tables/herbs", table);
        // The chest's id of 1 is what "ref":1 points to. Generated ids start at 100, so
        // hand-written objects with small ids do not clash with them.
        Build("""{"id":1,"name":"chest","components":[{"type":"Container","fields":{"gid":"c"}}]}""",
            ActionList("loot", Node("ActionLootTable", "\"lootTable\":{\"asset\":\"tables/herbs\"},\"target\":0")),
            ActionList("stash", Node("ActionLootTable", "\"lootTable\":{\"asset\":\"tables/herbs\"},\"target\":1,\"container\":{\"target\":3,\"gameObject\":{\"ref\":1}}")));
        using var log = Log.Capture();
        Run("loot");
        Run("stash");
        Assert.Equal(5, Inventory.GetInventoryAmountOfItem(herb.uuid));
        // The container takes all 7, because the item's stack limit binds the inventory and not
        // the container.
        Assert.Equal(7, GameObject.Find("chest")!.GetComponent<Container>()!.GetAmount(herb.uuid));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("2 of 7 herb did not fit"));
    }

    [Fact]
    public void Equip_and_unequip_actions_dress_the_player_without_an_invoker()
    {
        player.AddComponent<PlayerEquipment>();
        Give(cloak, 1);
        Give(helmet, 1);
        // Types 4 is the mask for type 2 only. The cloak fills types 1 and 2, and the unequip
        // clears type 2 while leaving it on type 1.
        Build(ActionList("dress",
                Node("ActionEquip", $"\"item\":{Item("cloak")},\"type\":1"),
                Node("ActionUnequip", "\"unequip\":0,\"types\":4")),
            ActionList("helmet", Node("ActionEquip", $"\"item\":{Item("helmet")},\"type\":1"), Node("ActionUnequip", $"\"unequip\":1,\"item\":{Item("helmet")}")));
        Run("dress");
        var slots = player.GetComponent<PlayerEquipment>()!;
        Assert.Equal((cloak.uuid, 0), (slots.GetEquip(1), slots.GetEquip(2)));
        Run("helmet");
        Assert.Equal(0, slots.GetEquip(1));
        // The cloak goes on once but comes off twice, since its off list runs for each type
        // cleared: first by the mask, then when the helmet takes type 1. The old item's off list
        // runs before the new item's on list.
        Assert.Equal(["cloak on @player", "cloak off @player", "cloak off @player", "helmet on @player", "helmet off @player"], Journal);
    }

    [Fact]
    public void Equip_actions_without_a_character_or_item_log_their_errors()
    {
        // Target 3 without a gameObject resolves to nothing, which gives the first two errors. The
        // third node keeps the default character and lacks only the item. All three messages
        // appear, so a failing node does not stop the list.
        Build(ActionList("nobody",
            Node("ActionEquip", $"\"character\":{{\"target\":3}},\"item\":{Item("helmet")}"),
            Node("ActionUnequip", "\"character\":{\"target\":3}"),
            Node("ActionUnequip", "\"unequip\":1")));
        using var log = Log.Capture();
        Run("nobody");
        Assert.Equal(["No target found in Action: Equip", "No target found in Action: Unequip", "Item not defined in Action: Unequip"],
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Container_actions_add_remove_retrieve_and_dump()
    {
        player.AddComponent<PlayerEquipment>();
        // A stack of 4 against 10 herbs makes the later retrieve only partly succeed.
        herb.maxStack = 4;
        Build("""{"id":1,"name":"chest","components":[{"type":"Container","fields":{"gid":"c"}}]}""",
            ActionList("fill",
                Node("ActionContainerAdd", $"\"item\":{Item("herb")},\"amount\":{{\"value\":10}}"),
                Node("ActionContainerAdd", $"\"item\":{Item("ore")},\"amount\":{{\"value\":3}}"),
                Node("ActionContainerRemove", $"\"item\":{Item("ore")},\"amount\":{{\"value\":1}}")),
            ActionList("retrieve", Node("ActionContainerRetrieve", "")),
            ActionList("dump", Node("ActionContainerDump", "")));
        var chest = GameObject.Find("chest")!;
        var store = chest.GetComponent<Container>()!;
        // The container nodes name no container, so they work on the invoker; the chest has to be
        // passed in.
        Run("fill", chest);
        Assert.Equal((10, 2), (store.GetAmount(herb.uuid), store.GetAmount(ore.uuid)));
        Run("retrieve", chest);
        // Only 4 of the 10 herbs fit, and the other 6 stay in the chest; both ores move across.
        Assert.Equal((6, 0), (store.GetAmount(herb.uuid), store.GetAmount(ore.uuid)));
        Assert.Equal((4, 2), (Inventory.GetInventoryAmountOfItem(herb.uuid), Inventory.GetInventoryAmountOfItem(ore.uuid)));

        Give(helmet, 1);
        // The helmet is worn when the dump starts, which tests that dumping also takes equipment
        // off.
        Inventory.Equip(player, helmet.uuid, 1);
        Run("dump", chest);
        Assert.Empty(Inventory.playerInventory.items);
        // The dump adds to what was left: 6 + 4 = 10 herbs, plus the 2 ores and the helmet.
        Assert.Equal((10, 2, 1), (store.GetAmount(herb.uuid), store.GetAmount(ore.uuid), store.GetAmount(helmet.uuid)));
        Assert.Equal(0, player.GetComponent<PlayerEquipment>()!.HasEquip(helmet.uuid));
    }
}
