/*
 * Checks what saving writes to Preferences and what loading makes of it, for the player's
 * inventory, merchant stock, containers and equipment. A test builds state through the managers,
 * saves a slot, compares the stored JSON or overwrites it with a damaged record, then loads and
 * reads the live objects back. Record keys hold the slot as two digits and, for containers and
 * equipment, an id, so a test that plants a record must match both. Equipment returns some frames
 * after the load, so its tests run frames before they look.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests;

public class SaveTests : InventoryTest
{
    static SaveLoadManager Saves => SaveLoadManager.Instance!;

    /// <summary>
    /// Builds the container on an inactive object, so that it first becomes active with its gid,
    /// save flag and initial items already set; the frame that follows lets it start up. The gid
    /// ends up in the record's key, while the object's name plays no part in it.
    /// </summary>
    static Container Chest(string gid, bool save = true, params (Item Item, int Amount)[] initial)
    {
        var holder = new GameObject("chest");
        holder.SetActive(false);
        var chest = holder.AddComponent<Container>();
        chest.gid = gid;
        chest.saveContainer = save;
        chest.initItems = [.. initial.Select(e => new Container.InitData { item = new ItemHolder(e.Item), amount = e.Amount })];
        holder.SetActive(true);
        Frames(1);
        return chest;
    }

    /// <summary>
    /// Same order as for a chest: the gid is set while the object is inactive. The name "knight"
    /// matters too, because the journal entries written by equip actions end in it.
    /// </summary>
    static CharacterEquipment Knight(string gid)
    {
        var holder = new GameObject("knight");
        holder.SetActive(false);
        var equipment = holder.AddComponent<CharacterEquipment>();
        equipment.gid = gid;
        holder.SetActive(true);
        Frames(1);
        return equipment;
    }

    [Fact]
    public void The_inventory_record_is_saved_reset_and_loaded()
    {
        Inventory.AddItemToInventory(potion.uuid, 3);
        Inventory.AddItemToInventory(herb.uuid, 2);
        Inventory.SetCurrency(57);
        Saves.Save(1);
        Assert.Equal("""{"playerItemsUUIDS":[1,2],"playerItemsStack":[3,2],"playerCurrencyAmount":57}""", Preferences.GetString("gamedata:01:inventory"));

        // State is moved away from the saved values before the load, so that the later assertions
        // can pass only if the record was really applied.
        Inventory.SubstractItemFromInventory(potion.uuid, 3);
        Inventory.SetCurrency(0);
        int changes = 0, currency = 0;
        Inventory.eventChangePlayerInventory.AddListener(() => changes++);
        Inventory.eventChangePlayerCurrency.AddListener(() => currency++);
        Saves.Load(1);
        Assert.Equal((3, 2, 57), (Inventory.GetInventoryAmountOfItem(1), Inventory.GetInventoryAmountOfItem(2), Inventory.GetCurrency()));
        // A load into the same profile raises the currency event once and the inventory event not
        // at all, so a listener cannot rely on the latter to notice a load.
        Assert.Equal((0, 1), (changes, currency));
        Assert.Equal(4f, Inventory.GetCurrentWeight());
    }

    /// <summary>
    /// With saving switched off the record is still written, but empty. Loading it therefore clears
    /// the three potions instead of leaving them in place.
    /// </summary>
    [Fact]
    public void An_inventory_that_is_not_saved_writes_an_empty_record_and_loads_empty()
    {
        Inventory.AddItemToInventory(potion.uuid, 3);
        Settings.saveInventory = false;
        Saves.Save(1);
        Assert.Equal("""{"playerItemsUUIDS":[],"playerItemsStack":[],"playerCurrencyAmount":0}""", Preferences.GetString("gamedata:01:inventory"));
        Saves.Load(1);
        Assert.Empty(Inventory.playerInventory.items);
    }

    [Fact]
    public void A_damaged_inventory_record_is_repaired_and_reported()
    {
        Saves.Save(1);
        Preferences.SetString("gamedata:01:inventory",
            """{"playerItemsUUIDS":[1,1,2,77,3,6],"playerItemsStack":[2,3,0,4,-1],"playerCurrencyAmount":-5}""");
        using var log = Log.Capture();
        Saves.Load(1);
        // Traced by position: uuid 1 appears twice and its counts add up, 2 + 3 = 5; uuid 2 has
        // count 0 and uuid 3 has -1, so both go; 77 is unknown; 6 has no count at all. The
        // negative currency becomes 0, and the problems share a single warning.
        Assert.Equal([(1, 5)], Inventory.playerInventory.items.Select(e => (e.Key, e.Value)));
        Assert.Equal(0, Inventory.GetCurrency());
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("listed twice", warning.Message);
        Assert.Contains("not in the catalogue", warning.Message);
        Assert.Contains("6 uuids came with 5 counts", warning.Message);
    }

    /// <summary>
    /// The uuids are text where a list is expected. The potions held before the load vanish as
    /// well: an unreadable record counts as an empty one, not as a reason to keep the current
    /// state.
    /// </summary>
    [Fact]
    public void A_record_that_does_not_parse_leaves_the_inventory_empty_without_throwing()
    {
        Inventory.AddItemToInventory(potion.uuid, 3);
        Saves.Save(1);
        Preferences.SetString("gamedata:01:inventory", """{"playerItemsUUIDS":"lots"}""");
        Saves.Load(1);
        Assert.Empty(Inventory.playerInventory.items);
    }

    [Fact]
    public void The_merchant_record_keeps_the_stock_and_repairs_repeated_entries()
    {
        var merchant = NewMerchant("m1", 1f, 0.8f, Ware(herb, limit: 5));
        Inventory.SetCurrency(100);
        MerchantManager.Instance!.BuyFromMerchant(merchant, herb, 2);
        Saves.Save(1);
        Assert.Equal("""{"warehouses":[{"merchantID":"m1","itemID":"2","remainingAmount":3}]}""", Preferences.GetString("gamedata:01:merchant"));
        // Stock goes from 5 to 3 before the save and to 1 after it, so reading 3 again shows that
        // the load put the saved amount back.
        MerchantManager.Instance!.BuyFromMerchant(merchant, herb, 2);
        Saves.Load(1);
        Assert.Equal(3, MerchantManager.Instance!.GetMerchantAmount(merchant, herb));

        Preferences.SetString("gamedata:01:merchant",
            """{"warehouses":[{"merchantID":"m1","itemID":"2","remainingAmount":1},{"merchantID":"m1","itemID":"2","remainingAmount":4},null]}""");
        using var log = Log.Capture();
        Saves.Load(1);
        // For a repeated merchant and item pair the first entry wins, giving 1 rather than 4 or
        // the sum 5. The repeat and the null make up the "2" in the warning.
        Assert.Equal(1, MerchantManager.Instance!.GetMerchantAmount(merchant, herb));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("2 repeated or empty"));
    }

    [Fact]
    public void A_container_record_restores_its_stacks_whatever_the_initial_content_says()
    {
        var chest = Chest("chest-1", true, (herb, 2));
        chest.AddItem(ore.uuid, 4);
        Saves.Save(1);
        Assert.Equal("""{"items":{"keys":[2,3],"values":[{"uuid":2,"amount":2},{"uuid":3,"amount":4}]}}""", Preferences.GetString("gamedata:01:container:chest-1"));
        chest.RemoveItem(herb.uuid, 2);
        chest.AddItem(potion.uuid, 1);
        Saves.Load(1);
        // The record replaces the content outright: the potion added after the save is gone, and
        // herb stands at 2, not at 4 as it would if the initial items were added on top.
        Assert.Equal([(2, 2), (3, 4)], chest.GetItems().Select(s => (s.uuid, s.amount)));
    }

    /// <summary>
    /// Unlike the inventory, an unsaved container leaves no key behind. Loading then returns it to
    /// its initial items, so the ore added during play is lost.
    /// </summary>
    [Fact]
    public void A_container_that_is_not_saved_writes_nothing_and_keeps_its_initial_content_on_load()
    {
        var chest = Chest("chest-2", false, (herb, 2));
        chest.AddItem(ore.uuid, 4);
        Saves.Save(1);
        Assert.False(Preferences.HasKey("gamedata:01:container:chest-2"));
        Saves.Load(1);
        Assert.Equal([(2, 2)], chest.GetItems().Select(s => (s.uuid, s.amount)));
    }

    [Fact]
    public void A_damaged_container_record_is_repaired_and_reported()
    {
        var chest = Chest("chest-3", true, (herb, 2));
        Saves.Save(1);
        Preferences.SetString("gamedata:01:container:chest-3",
            """{"items":{"keys":[2,9,3,4],"values":[{"uuid":2,"amount":2},{"uuid":2,"amount":3},{"uuid":3,"amount":0},null]}}""");
        using var log = Log.Capture();
        Saves.Load(1);
        // The stack's own uuid decides, not its key: the stack under key 9 says uuid 2 and joins
        // the first one, 2 + 3 = 5. The zero amount and the null are dropped.
        Assert.Equal([(2, 5)], chest.GetItems().Select(s => (s.uuid, s.amount)));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("stored twice", warning.Message);
    }

    /// <summary>
    /// No save or load happens here. The content passes from the destroyed container to the new one
    /// through their shared gid, and the ore proves it, since the initial items hold just herbs.
    /// </summary>
    [Fact]
    public void A_destroyed_container_hands_its_content_to_the_one_made_again()
    {
        var chest = Chest("chest-4", true, (herb, 2));
        chest.AddItem(ore.uuid, 1);
        EngineObject.Destroy(chest.GameObject);
        Frames(1);
        var again = Chest("chest-4", true, (herb, 2));
        Assert.Equal(1, again.GetAmount(ore.uuid));
    }

    [Fact]
    public void The_equipment_record_re_equips_its_slots_a_frame_after_the_load()
    {
        var knight = Knight("knight-1");
        Inventory.Equip(knight.GameObject, helmet.uuid, 1);
        Saves.Save(1);
        Assert.StartsWith("""{"items":[{"isEquipped":false,"itemID":0},{"isEquipped":true,"itemID":4},""", Preferences.GetString("gamedata:01:equip:knight-1"));
        Inventory.Unequip(knight.GameObject, helmet.uuid);
        Journal.Clear();
        Saves.Load(1);
        // Straight after the load the slot is still empty, because re-equipping is deferred. Code
        // that reads equipment right after loading would see nothing worn.
        Assert.Equal(0, knight.GetEquip(1));
        Frames(2);
        Assert.Equal(helmet.uuid, knight.GetEquip(1));
        Assert.Equal(["helmet on @knight"], Journal);
    }

    [Fact]
    public void A_restored_item_of_two_slots_comes_off_and_on_again_for_its_second_slot()
    {
        var knight = Knight("knight-2");
        Inventory.Equip(knight.GameObject, cloak.uuid, 1);
        Saves.Save(1);
        Journal.Clear();
        Saves.Load(1);
        Frames(2);
        // The cloak is still worn when the load starts, so the first "off" clears it. The first
        // saved slot puts it on, and the second takes it off and puts it on again, so its equip
        // actions run twice.
        Assert.Equal(["cloak off @knight", "cloak on @knight", "cloak off @knight", "cloak on @knight"], Journal);
        Assert.Equal(2, knight.HasEquip(cloak.uuid));
    }

    /// <summary>
    /// The player's record has the fixed id "player"; the gid set on the component is ignored, so
    /// changing it cannot orphan a saved record.
    /// </summary>
    [Fact]
    public void The_player_equipment_is_saved_as_the_player_whatever_its_id()
    {
        var equipment = player.AddComponent<PlayerEquipment>();
        equipment.gid = "whatever";
        Frames(1);
        Give(helmet, 1);
        Inventory.Equip(player, helmet.uuid, 1);
        Saves.Save(1);
        Assert.True(Preferences.HasKey("gamedata:01:equip:player"));
        Assert.False(Preferences.HasKey("gamedata:01:equip:whatever"));
    }

    [Fact]
    public void A_damaged_equipment_record_restores_what_it_can_and_is_reported()
    {
        var knight = Knight("knight-3");
        Saves.Save(1);
        Preferences.SetString("gamedata:01:equip:knight-3", """{"items":[{"isEquipped":true,"itemID":77},{"isEquipped":true,"itemID":4},null]}""");
        using var log = Log.Capture();
        Saves.Load(1);
        Frames(2);
        // Slots are restored independently: the unknown item 77 leaves slot 0 empty without
        // stopping the helmet in slot 1.
        Assert.Equal(helmet.uuid, knight.GetEquip(1));
        Assert.Equal(0, knight.GetEquip(0));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("had 3 slots"));
    }

    [Fact]
    public void After_a_profile_switch_the_inventory_shows_the_new_profile_and_listeners_still_hear_it()
    {
        Inventory.AddItemToInventory(potion.uuid, 3);
        Saves.Save(1);
        Inventory.SubstractItemFromInventory(potion.uuid, 3);
        Inventory.AddItemToInventory(herb.uuid, 1);
        // Saving to slot 2 makes it the current profile, so loading slot 1 afterwards is a switch,
        // which replaces the inventory manager instead of refilling it.
        Saves.Save(2);
        int changes = 0;
        Inventory.eventChangePlayerInventory.AddListener(() => changes++);
        var before = Inventory;

        Saves.Load(1);
        Frames(1);
        Assert.NotSame(before, Inventory);
        Assert.Equal(3, Inventory.GetInventoryAmountOfItem(potion.uuid));
        Assert.Equal(0, Inventory.GetInventoryAmountOfItem(herb.uuid));
        Inventory.AddItemToInventory(potion.uuid, 1);
        // The listener was added to the old manager, yet it hears the new one. A count of exactly
        // 1 also shows that it was carried over once and that the switch itself did not trigger
        // it.
        Assert.Equal(1, changes);
    }
}
