/*
 * Checks how characters and the player put items into typed slots and take them off. Most tests go
 * through Inventory and then compare three views: the slots, the Journal written by the items'
 * action lists, and the equip and unequip events recorded here. Equip and GetEquip take a slot
 * index, while an item's types, UnequipTypes and HasEquipedTypes use a bit mask, so index 1
 * matches mask 1 << 1.
 */
using Engine;

namespace Lumenforge.Inventory.Tests.Equipment;

public class EquipmentTests : InventoryTest
{
    readonly GameObject knight;
    readonly List<string> events = [];

    public EquipmentTests()
    {
        knight = new GameObject("knight");
        knight.AddComponent<CharacterEquipment>();
        Inventory.eventOnEquip.AddListener(e => events.Add($"equip {e.Target.Name} {e.Uuid}"));
        Inventory.eventOnUnequip.AddListener(e => events.Add($"unequip {e.Target.Name} {e.Uuid}"));
    }

    /// <summary>
    /// Looked up on each use, so assertions read the component that is on the knight at that
    /// moment.
    /// </summary>
    CharacterEquipment Slots => knight.GetComponent<CharacterEquipment>()!;

    [Fact]
    public void Equipping_an_item_of_one_type_fills_that_slot_and_runs_its_list_at_once()
    {
        Assert.True(Inventory.Equip(knight, helmet.uuid, 1));
        Assert.Equal(helmet.uuid, Slots.GetEquip(1));
        Assert.Equal(1, Slots.HasEquip(helmet.uuid));
        Assert.Same(helmet, Inventory.GetEquip(knight, 1));
        Assert.Equal(["helmet on @knight"], Journal);
        Assert.Equal(["equip knight 4"], events);
    }

    [Theory]
    [InlineData("a type the item lacks", 2, true, true)]
    [InlineData("an item that is not equipable", 1, false, true)]
    [InlineData("conditions that fail", 1, true, false)]
    public void Equipping_is_refused_for(string _, int type, bool equipable, bool conditions)
    {
        // Each row breaks just one requirement and leaves the others met, so a refusal can be
        // traced to that check.
        helmet.equipable = equipable;
        helmet.conditionsEquip = Conditions(conditions);
        Assert.False(Inventory.Equip(knight, helmet.uuid, type));
        Assert.Equal(0, Slots.HasEquip(helmet.uuid));
        Assert.Empty(events);
    }

    [Fact]
    public void An_item_without_its_equip_conditions_is_not_equipped_and_the_log_says_why()
    {
        using var log = Log.Capture();
        helmet.conditionsEquip = null;
        Assert.False(Inventory.Equip(knight, helmet.uuid, 1));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no equip conditions"));
    }

    [Fact]
    public void A_replacement_frees_the_slot_and_equips_after_the_old_item_came_off()
    {
        Inventory.Equip(knight, helmet.uuid, 1);
        var hood = Equipable(NewItem(7, "hood", types: 1 << 1));
        Catalogue.items = [.. Catalogue.items, hood];
        // The constructor has already used Inventory, so the hood is also entered in the uuid
        // lookup by hand. The scarf tests below fill only this lookup, and that is enough to
        // equip.
        Inventory.itemsCatalogue[hood.uuid] = hood;
        Assert.True(Inventory.Equip(knight, hood.uuid, 1));
        Assert.Equal(hood.uuid, Slots.GetEquip(1));
        Assert.Equal(["helmet on @knight", "helmet off @knight", "hood on @knight"], Journal);
    }

    [Fact]
    public void Filling_all_types_frees_both_slots_and_runs_its_own_list_once_after_both_unequips()
    {
        var scarf = Equipable(NewItem(8, "scarf", types: 1 << 2));
        // The list writes its journal line first and then waits, which keeps the scarf's removal
        // running after Equip has returned.
        scarf.actionsOnUnequip = ListTemplate("scarf off", wait: 0.1f);
        Inventory.itemsCatalogue[scarf.uuid] = scarf;
        Inventory.Equip(knight, helmet.uuid, 1);
        Inventory.Equip(knight, scarf.uuid, 2);
        Journal.Clear();

        Assert.True(Inventory.Equip(knight, cloak.uuid, 1));
        // Slots change at once even though the cloak's own list is still held back by the scarf's
        // unfinished one.
        Assert.Equal(cloak.uuid, Slots.GetEquip(1));
        Assert.Equal(cloak.uuid, Slots.GetEquip(2));
        Assert.Equal(["helmet off @knight", "scarf off @knight"], Journal);
        // Enough frames for the 0.1 s wait to end; only then may "cloak on" appear.
        Frames(15);
        Assert.Equal(["helmet off @knight", "scarf off @knight", "cloak on @knight"], Journal);
    }

    [Fact]
    public void Two_instant_unequip_lists_still_run_the_equip_list_once()
    {
        var scarf = Equipable(NewItem(8, "scarf", types: 1 << 2));
        Inventory.itemsCatalogue[scarf.uuid] = scarf;
        Inventory.Equip(knight, helmet.uuid, 1);
        Inventory.Equip(knight, scarf.uuid, 2);
        Journal.Clear();
        Inventory.Equip(knight, cloak.uuid, 2);
        // Both unequip lists finish immediately here, so each could be taken for the last one. The
        // extra frames give a wrongly repeated "cloak on" time to show up.
        Frames(2);
        Assert.Equal(["helmet off @knight", "scarf off @knight", "cloak on @knight"], Journal);
    }

    [Fact]
    public void Unequipping_an_item_frees_all_its_slots_and_runs_its_list_once()
    {
        Inventory.Equip(knight, cloak.uuid, 1);
        Journal.Clear();
        Assert.True(Inventory.Unequip(knight, cloak.uuid));
        // The first call cleared both slots, so the second finds nothing worn, returns false and
        // adds no event.
        Assert.False(Inventory.Unequip(knight, cloak.uuid));
        Assert.False(Slots.HasEquipTypes(1 << 1));
        Assert.Equal(["cloak off @knight"], Journal);
        Assert.Equal(["equip knight 5", "unequip knight 5"], events);
    }

    [Fact]
    public void Unequipping_by_type_frees_only_the_slots_of_the_mask()
    {
        Inventory.Equip(knight, cloak.uuid, 1);
        Journal.Clear();
        // Freeing one of the cloak's two slots already runs its unequip list and event, although
        // slot 2 keeps the cloak.
        Assert.True(Inventory.UnequipTypes(knight, 1 << 1));
        Assert.Equal(0, Slots.GetEquip(1));
        Assert.Equal(cloak.uuid, Slots.GetEquip(2));
        Assert.Equal(["cloak off @knight"], Journal);
        Assert.False(Inventory.UnequipTypes(knight, 1 << 1));
        Assert.Equal(["equip knight 5", "unequip knight 5"], events);
    }

    [Fact]
    public void A_mask_of_every_type_needs_all_32_slots_and_an_empty_mask_none()
    {
        Inventory.Equip(knight, ring.uuid, 31);
        Assert.False(Inventory.HasEquipedTypes(knight, -1));
        Assert.True(Inventory.HasEquipedTypes(knight, 0));
        // 1 << 31 is a negative int, so a mask check written as "greater than zero" would miss the
        // last slot. Above, -1 has all 32 bits set and 0 asks for nothing, so it is met by any
        // character.
        Assert.True(Inventory.HasEquipedTypes(knight, 1 << 31));
    }

    [Fact]
    public void A_character_without_equipment_gets_one_with_a_warning()
    {
        using var log = Log.Capture();
        var squire = new GameObject("squire");
        Assert.Equal(0, Inventory.HasEquiped(squire, helmet.uuid));
        // IsType demands the exact class: the squire gets the plain component, while the player
        // gets the derived PlayerEquipment found through the same base type.
        Assert.IsType<CharacterEquipment>(squire.GetComponent<CharacterEquipment>());
        Assert.Equal(0, Inventory.HasEquiped(player, helmet.uuid));
        Assert.IsType<PlayerEquipment>(player.GetComponent<CharacterEquipment>());
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Adding <b>")));
        Assert.Null(Inventory.RequireEquipment(null));
        Assert.False(Inventory.Equip(null, helmet.uuid, 1));
    }

    [Fact]
    public void The_player_equips_only_units_it_holds_beyond_those_already_worn()
    {
        player.AddComponent<PlayerEquipment>();
        Assert.False(Inventory.Equip(player, helmet.uuid, 1));
        Give(helmet, 1);
        Assert.True(Inventory.Equip(player, helmet.uuid, 1));
        // One helmet held minus one worn leaves none free to equip.
        Assert.False(player.GetComponent<PlayerEquipment>()!.CanEquip(helmet.uuid));
    }

    [Fact]
    public void Losing_the_units_of_a_worn_item_unequips_the_player_once()
    {
        player.AddComponent<PlayerEquipment>();
        Give(cloak, 2);
        Inventory.Equip(player, cloak.uuid, 1);
        events.Clear();
        // One cloak is still held afterwards, while the worn cloak fills two slots. It must come
        // off both, with a single event.
        Inventory.SubstractItemFromInventory(cloak.uuid, 1);
        Assert.Equal(["unequip player 5"], events);
        Assert.Equal(0, Inventory.HasEquiped(player, cloak.uuid));
    }

    [Fact]
    public void A_type_outside_the_slots_names_none()
    {
        // C# uses only the low five bits of an int shift count, so 1 << 32 equals 1 << 0 and 1 <<
        // 40 equals 1 << 8. Without a range check, these indexes could alias real slots.
        Assert.Equal(0, Slots.GetEquip(32));
        Assert.Equal(0, Slots.GetEquip(-1));
        Assert.False(Slots.EquipItem(helmet.uuid, 40, null));
    }
}
