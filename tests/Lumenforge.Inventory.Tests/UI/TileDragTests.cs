/*
 * Drives the inventory window with a scripted pointer and checks what a tile does depending on
 * where it is dropped: equipment slot, hotbar, another tile, a plain panel, a drop igniter or the
 * floor. The base class opens the content scene and turns screen points into moves, presses and
 * releases, each followed by a frame; the tests then compare the window's texts with the inventory
 * behind it. Further tests cover the floating drag icon and the culture-dependent counters.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.UI;

/// <summary>The inventory window's tiles dragged onto its equipment slot, its hotbar, each other, a panel and the world.</summary>
public sealed class TileDragTests : ContentWindowTest
{
    static EquipSlotUI HeadSlot => GameObject.Find("Head Slot")!.GetComponent<EquipSlotUI>()!;

    static HotbarUI Hotbar(string key) => GameObject.Find("Hotbar " + key)!.GetComponent<HotbarUI>()!;

    /// <summary>
    /// Slot 1 is the one the head slot shows; 0 means that nothing is worn there.
    /// </summary>
    static int Worn => GameObject.Find("Player")!.GetComponent<PlayerEquipment>()!.GetEquip(1);

    [Fact]
    public void A_click_on_the_head_slot_takes_the_helmet_off_and_dragging_its_tile_there_puts_it_on()
    {
        Assert.Equal(("Helmet", "SlotFilled"), (HeadSlot.equipmentText!.Content, HeadSlot.frameImage!.Sprite!.name));
        Assert.True(Tile("Helmet").equipped!.ActiveSelf);

        // Taking the helmet off leaves it in the inventory, which is why its tile can be dragged
        // back afterwards.
        Click(Centre(HeadSlot));
        Assert.Equal(0, Worn);
        Assert.Equal(("", "SlotEmpty"), (HeadSlot.equipmentText.Content, HeadSlot.frameImage.Sprite!.name));

        Drag(Centre(Tile("Helmet")), Centre(HeadSlot));
        Assert.Equal(Uuid("Helmet"), Worn);
        Assert.Equal("Helmet", HeadSlot.equipmentText.Content);

        // A potion is not equipable: the slot keeps the helmet.
        Drag(Centre(Tile("Potion")), Centre(HeadSlot));
        Assert.Equal((Uuid("Helmet"), 2), (Worn, Held("Potion")));
    }

    [Fact]
    public void A_tile_dropped_on_the_hotbar_binds_it_and_the_key_uses_it_while_time_is_paused()
    {
        var slot = Hotbar("Z");
        int exits = 0;
        slot.eventOnHoverExit.AddListener(() => exits++);
        Drag(Centre(Tile("Potion")), Centre(slot));
        Assert.Equal(("Potion", "2"), (slot.item?.Name, slot.itemCount!.Content));

        TimeManager.Instance!.SetTimeScale(0f, 7);
        Assert.Equal(0f, Time.TimeScale);
        MoveTo(new Vector2(640f, 700f));
        // Dragging and moving the pointer away raise exits of their own. Resetting the counter
        // here means that the single exit asserted at the end comes from the slot running empty.
        exits = 0;
        // Each tap uses one potion although the time scale is 0: the count goes 2, 1, 0, and at 0
        // the slot lets go of its item.
        Tap(KeyCode.Z);
        Assert.Equal((1, "1"), (Held("Potion"), slot.itemCount.Content));
        Tap(KeyCode.Z);

        Assert.Equal(0, Held("Potion"));
        Assert.Null(slot.item);
        Assert.Equal("0", slot.itemCount.Content);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void A_tile_dropped_on_another_tries_their_recipe_and_on_itself_does_nothing()
    {
        // The recipe needs herbs, and at the start they are all in the chest.
        ChestWindowTakeAll();
        Drag(Centre(Tile("Potion")), Centre(Tile("Potion")));
        Assert.Equal(2, Held("Potion"));

        Drag(Centre(Tile("Potion")), Centre(Tile("Herb")));

        // One potion and two herbs make one elixir: 2 - 1 = 1 potion and 4 - 2 = 2 herbs remain.
        Assert.Equal((1, 2, 1), (Held("Potion"), Held("Herb"), Held("Elixir")));
        Assert.True(InventoryUIManager.Instance!.GetComponentsInChildren<ItemsListUI>(true).Single().currentItems.ContainsKey(Uuid("Elixir")));
    }

    [Fact]
    public void A_tile_dropped_on_the_floor_leaves_one_unit_there_within_reach_and_one_dropped_on_a_panel_stays_held()
    {
        ContainerUIManager.CloseContainer();
        MerchantUIManager.CloseMerchant();
        // The caption belongs to the inventory window, so this release lands on the interface and
        // must not reach the world behind it.
        Drag(Centre(Tile("Potion")), Centre("Caption Weight"));
        Assert.Equal(2, Held("Potion"));
        Assert.Null(GameObject.Find("Dropped Potion(Clone)"));

        var far = Camera.Main!.WorldToScreenPoint(new Vector3(4f, 0f, 0.5f));
        Drag(Centre(Tile("Potion")), new Vector2(far.X, far.Y));

        Assert.Equal(1, Held("Potion"));
        var dropped = GameObject.Find("Dropped Potion(Clone)")!;
        var offset = dropped.Transform.Position - Player.Transform.Position;
        // The pointer aims at x = 4, but the item lands 2 units from the player: the direction is
        // kept and the distance is cut to the reach.
        Assert.Equal(2f, offset.Length(), 2);
        Assert.True(offset.X > 1.9f, $"dropped at {dropped.Transform.Position}");
    }

    [Fact]
    public void A_tile_dropped_on_a_drop_igniter_uses_the_item_there_and_not_on_the_list_behind_it()
    {
        var cauldron = new GameObject("Cauldron", typeof(RectTransform), typeof(Image));
        // Parenting the cauldron to the window's root places it over the item list, so the drop
        // has two candidates and the one in front must take it.
        cauldron.Transform.SetParent(InventoryUIManager.Instance!.inventoryRoot!.Transform, false);
        var rect = cauldron.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(80f, 80f);
        rect.AnchoredPosition = new Vector2(150f, 0f);
        cauldron.AddComponent<IgniterDropToConsume>();
        Frames();

        Drag(Centre(Tile("Potion")), Centre(rect));

        // Exactly one of the two potions is gone, so the drop was handled once.
        Assert.Equal(1, Held("Potion"));
        Assert.Equal(Uuid("Helmet"), Worn);
    }

    [Fact]
    public void The_floating_icon_follows_the_pointer_during_a_drag_and_hides_after_it()
    {
        var window = InventoryUIManager.Instance!;
        var from = Centre(Tile("Potion"));
        MoveTo(from);
        Script.Press(KeyCode.Mouse0);
        Frames();
        // The move is 50 pixels long, enough to count as a drag rather than a click.
        MoveTo(from + new Vector2(40f, -30f));

        Assert.True(window.floatingItem!.GameObject.ActiveSelf);
        Assert.Equal("Potion", window.floatingItem.Sprite?.name);
        // The anchored position is compared directly with a screen point, which works as long as
        // one canvas unit equals one pixel and the icon is anchored at the bottom left.
        Assert.Equal(from + new Vector2(40f, -30f), window.floatingItemRT!.AnchoredPosition);

        Script.Release(KeyCode.Mouse0);
        Frames();
        Assert.False(window.floatingItem.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("en-GB", "4.5 / 20", "60")]
    [InlineData("de-DE", "4,5 / 20", "60")]
    public void The_counters_follow_the_inventory_in_the_current_culture(string culture, string weight, string coins)
    {
        var previous = CultureInfo.CurrentCulture;
        // The culture must be in place before the inventory changes, because the texts are
        // formatted when the change arrives. One more potion brings the weight from 4 to 4.5,
        // written with a comma in German.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Inventory.AddItemToInventory(Uuid("Potion"), 1);
            var weightText = GameObject.Find("Weight Value")!.GetComponent<Text>()!;
            var coinsText = GameObject.Find("Coins Value")!.GetComponent<Text>()!;
            Assert.Equal((weight, coins), (weightText.Content, coinsText.Content));

            Inventory.AddCurrency(1234);
            // 60 + 1234, without a group separator in either culture.
            Assert.Equal("1294", coinsText.Content);
        }
        finally
        {
            // Restored even when an assertion fails, so that the culture does not leak into other
            // tests on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    void ChestWindowTakeAll() => Click(Centre("Take All"));
}
