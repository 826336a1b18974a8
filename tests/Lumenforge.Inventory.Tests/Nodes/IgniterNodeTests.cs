/*
 * Checks which events make each igniter fire its trigger, and which object it passes on as
 * invoker. Build creates triggers whose lists record the trigger's name, Started gives the scene a
 * frame, and the test then raises events or calls the managers directly. The journal thus shows
 * both the order of firing and the invoker. Triggers have to be built and started before the
 * event, since an igniter hears only what happens while it listens.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.Nodes;

public class IgniterNodeTests : SceneNodeTest
{
    [Fact]
    public void Window_igniters_fire_on_the_state_they_detect_with_their_invoker()
    {
        var chest = new GameObject("chest");
        // Detect 0 means opened and 1 means closed. No window is involved: the events are raised
        // by hand, including states that an igniter must ignore.
        Build(Trigger("inventory opened", Node("IgniterInventoryUI", "\"detect\":0")),
            Trigger("inventory closed", Node("IgniterInventoryUI", "\"detect\":1")),
            Trigger("container opened", Node("IgniterContainerUI", "\"detect\":0")),
            Trigger("merchant closed", Node("IgniterMerchantUI", "\"detect\":1")));
        Started();
        Inventory.eventInventoryUI.Invoke(true);
        Inventory.eventContainerUI.Invoke((true, chest));
        Inventory.eventContainerUI.Invoke((false, chest));
        Inventory.eventMerchantUI.Invoke(true);
        Inventory.eventMerchantUI.Invoke(false);
        Inventory.eventInventoryUI.Invoke(false);
        // The invoker differs by window: the player for the inventory, the object sent with the
        // event for a container, and the trigger's own object for a merchant.
        Assert.Equal(["inventory opened @player", "container opened @chest", "merchant closed @merchant closed", "inventory closed @player"], Journal);
    }

    [Fact]
    public void The_currency_igniter_fires_for_every_change_even_one_that_changes_nothing()
    {
        Build(Trigger("coins", Node("IgniterCurrency", "")));
        Started();
        Inventory.AddCurrency(5);
        // Subtracting 0 leaves the balance as it was but still raises the event, hence two
        // entries.
        Inventory.SubstractCurrency(0);
        Assert.Equal(["coins @player", "coins @player"], Journal);
    }

    [Fact]
    public void Equip_igniters_fire_for_their_character_their_item_and_their_types()
    {
        var knight = new GameObject("knight");
        knight.AddComponent<CharacterEquipment>();
        player.AddComponent<PlayerEquipment>();
        Give(cloak, 1);
        Give(ring, 1);
        // The "i:" prefix lets Fired separate these triggers from entries such as "cloak on",
        // which the items write to the same journal. Masks 4 and 2 stand for types 2 and 1. The
        // last trigger has no item and must stay silent.
        Build(Trigger("i:any", Node("IgniterEquip", "")),
            Trigger("i:cloak", Node("IgniterEquipItem", "\"item\":" + Item("cloak"))),
            Trigger("i:type 2", Node("IgniterEquipType", "\"itemTypes\":4")),
            Trigger("i:every type", Node("IgniterEquipType", "")),
            Trigger("i:off", Node("IgniterUnequip", "")),
            Trigger("i:cloak off", Node("IgniterUnequipItem", "\"item\":" + Item("cloak"))),
            Trigger("i:type 1 off", Node("IgniterUnequipType", "\"itemTypes\":2")),
            Trigger("i:empty item", Node("IgniterEquipItem", "")));
        Started();
        // The igniters keep their default character, the player, so nothing in the expected list
        // comes from the knight.
        Inventory.Equip(knight, helmet.uuid, 1);
        Inventory.Equip(player, ring.uuid, 31);
        Inventory.Equip(player, cloak.uuid, 1);
        // The ring accounts for the first two entries and the cloak for the other four. The cloak
        // is equipped on type 1 yet fires "i:type 2", because it fills that type too; "i:every
        // type" still fires only once for it.
        Assert.Equal(["i:any", "i:every type", "i:any", "i:cloak", "i:type 2", "i:every type"], Fired());
        Journal.Clear();
        // A mask of -1 has every bit set, including the ring's bit 31.
        Inventory.UnequipTypes(player, -1);
        // The cloak leaves two types and so fires its three triggers twice. "i:type 1 off" fires
        // both times, so the igniter looks at the item's types and not at the one being cleared.
        // The ring matches only "i:off".
        Assert.Equal(["i:off", "i:cloak off", "i:type 1 off", "i:off", "i:cloak off", "i:type 1 off", "i:off"], Fired());
    }

    /// <summary>Lets the scene start.</summary>
    static void Started() => Frames(1);

    /// <summary>The triggers fired, without the items' own equip lists.</summary>
    static string[] Fired() => [.. Journal.Where(j => j.StartsWith("i:")).Select(j => j[..j.IndexOf(" @", StringComparison.Ordinal)])];

    [Fact]
    public void A_disabled_equip_igniter_stops_listening()
    {
        Build(Trigger("any", Node("IgniterEquip", "")));
        Started();
        GameObject.Find("any")!.GetComponent<IgniterEquip>()!.Enabled = false;
        Inventory.Equip(player, ring.uuid, 31);
        Assert.DoesNotContain("any @player", Journal);
    }

    [Fact]
    public void The_loot_igniter_stores_the_loot_and_fires_once_per_roll_that_yields_an_item()
    {
        var table = new LootTable { loot = [new LootTable.Loot { item = new ItemHolder(ore), amount = 2 }] };
        var empty = new LootTable();
        // Each roll's item name and amount go into two local variables of the trigger's object,
        // which must exist by the time the table is rolled.
        Build(Trigger("loot", Node("IgniterLootTable",
            "\"storeItemName\":{\"variableType\":1,\"local\":{\"name\":\"lootName\",\"targetType\":1}},"
            + "\"storeItemAmount\":{\"variableType\":1,\"local\":{\"name\":\"lootAmount\",\"targetType\":1}}")));
        var holder = GameObject.Find("loot")!;
        var locals = holder.AddComponent<LocalVariables>();
        locals.references = [Carrier(holder, "lootName", Variable.DataType.String, ""), Carrier(holder, "lootAmount", Variable.DataType.Number, 0f)];
        Started();
        table.Get();
        // An empty table yields no item, so it must neither fire nor overwrite the stored values.
        empty.Get();
        Assert.Equal(["loot @loot"], Journal);
        Assert.Equal("ore", VariablesManager.GetLocal(holder, "lootName", false));
        // Number variables hold floats, so the integer amount 2 comes back as 2f.
        Assert.Equal(2f, VariablesManager.GetLocal(holder, "lootAmount", false));
    }

    static MBVariable Carrier(GameObject holder, string name, Variable.DataType type, object value)
    {
        // Each variable needs a component of its own to live in; LocalVariables only refers to
        // these components.
        var carrier = holder.AddComponent<MBVariable>();
        carrier.variable = new Variable(name, type, value, false);
        return carrier;
    }

    [Fact]
    public void Drop_igniters_use_the_dropped_item_or_wait_for_their_own()
    {
        Give(potion, 1);
        Build(Trigger("consume", Node("IgniterDropToConsume", "")), Trigger("herb only", Node("IgniterDropItem", "\"item\":" + Item("herb"))));
        Started();
        var consume = GameObject.Find("consume")!.GetComponent<IgniterDropToConsume>()!;
        var herbOnly = GameObject.Find("herb only")!.GetComponent<IgniterDropItem>()!;
        // The potion is not the item this igniter waits for, so nothing is recorded.
        herbOnly.OnDrop(potion);
        consume.OnDrop(potion);
        // The only potion went with the first drop, so this one neither consumes nor fires.
        consume.OnDrop(potion);
        // No herb is held: this igniter compares the dropped item and does not look at the
        // inventory.
        herbOnly.OnDrop(herb);
        consume.OnDrop(null);
        // The item's own list runs before the trigger fires, and its invoker is the object it was
        // dropped on.
        Assert.Equal(["drink @consume", "consume @consume", "herb only @herb only"], Journal);
        Assert.Equal(0, Inventory.GetInventoryAmountOfItem(potion.uuid));
    }
}
