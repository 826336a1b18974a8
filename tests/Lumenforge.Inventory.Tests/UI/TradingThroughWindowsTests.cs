/*
 * Works the chest and trader windows with clicks, drags and keys, and checks that the windows, the
 * events they raise and the inventory behind them agree. The base class opens the content scene
 * with its three windows; tests find an entry by item uuid in a window's dictionaries, point at
 * its centre and read back amounts, coins and labels. A click moves or trades one unit, while a
 * drag out of the chest moves the whole stack. Both windows list the player's items beside their
 * own, so one change must show up in several places.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.UI;

/// <summary>The container and merchant windows of the content scene, worked with the pointer.</summary>
public sealed class TradingThroughWindowsTests : ContentWindowTest
{
    static ContainerUIManager ChestWindow => ContainerUIManager.Instance!;

    static MerchantUIManager Shop => MerchantUIManager.Instance!;

    [Fact]
    public void The_scene_opens_the_three_windows_and_their_keys_close_and_reopen_them()
    {
        Assert.True(InventoryUIManager.IsInventoryOpen() && ContainerUIManager.IsContainerOpen() && MerchantUIManager.IsMerchantOpen());
        // The listeners are added after the scene has opened its windows, so the list starts with
        // the closings. Escape closes the three in a fixed order, and the chest's event names its
        // container on closing as well as on opening.
        var openings = new List<string>();
        InventoryEvents.Shared.inventoryUI.AddListener(open => openings.Add("inventory " + open));
        InventoryEvents.Shared.containerUI.AddListener(change => openings.Add($"chest {change.Opened} {change.Container?.Name}"));
        InventoryEvents.Shared.merchantUI.AddListener(open => openings.Add("trader " + open));

        Tap(KeyCode.Escape);
        Assert.False(InventoryUIManager.IsInventoryOpen() || ContainerUIManager.IsContainerOpen() || MerchantUIManager.IsMerchantOpen());
        Assert.False(InventoryUIManager.Instance!.inventoryRoot!.ActiveSelf);
        Tap(KeyCode.I);
        Tap(KeyCode.C);
        Tap(KeyCode.M);

        Assert.Equal(["inventory False", "chest False Chest", "trader False", "inventory True", "chest True Chest", "trader True"], openings);
        Assert.True(InventoryUIManager.Instance.inventoryRoot.ActiveSelf);
    }

    [Fact]
    public void An_item_dragged_from_the_chest_into_the_inventory_is_then_sold_to_the_trader()
    {
        var herbs = ChestWindow.containerItems[Uuid("Herb")];
        Drag(Centre(herbs), Centre("Items"));

        // The drag takes the full stack of 4, and an entry without units disappears from the
        // chest's side.
        Assert.Equal((4, 0), (Held("Herb"), Chest.GetAmount(Uuid("Herb"))));
        Assert.Equal("4", Tile("Herb").textAmount!.Content);
        Assert.False(ChestWindow.containerItems.ContainsKey(Uuid("Herb")));

        var sold = new List<int>();
        Shop.onSell.AddListener(sold.Add);
        Click(Centre(Shop.playerItems[Uuid("Herb")]));

        Assert.Equal(3, Held("Herb"));
        // One herb sells for 2 coins: 60 + 2 = 62. The sell event carries the item's uuid, not the
        // price.
        Assert.Equal(62, Inventory.GetCurrency());
        Assert.Equal([Uuid("Herb")], sold);
        Assert.Equal("2", Shop.playerItems[Uuid("Herb")].textPrice!.Content);
        Assert.Equal("3", Tile("Herb").textAmount!.Content);
    }

    [Fact]
    public void A_click_takes_one_unit_out_of_the_chest_and_another_puts_one_in()
    {
        var taken = new List<int>();
        var added = new List<int>();
        ChestWindow.onRemove.AddListener(taken.Add);
        ChestWindow.onAdd.AddListener(added.Add);

        Click(Centre(ChestWindow.containerItems[Uuid("Ore")]));
        Assert.Equal((1, 1), (Held("Ore"), Chest.GetAmount(Uuid("Ore"))));
        // One ore is left of the two. The amount badge is hidden for a single unit, though the
        // entry itself stays.
        Assert.False(ChestWindow.containerItems[Uuid("Ore")].wrapAmount!.ActiveSelf);

        Click(Centre(ChestWindow.playerItems[Uuid("Potion")]));
        Assert.Equal((1, 1), (Held("Potion"), Chest.GetAmount(Uuid("Potion"))));

        // The events are named from the chest's point of view: taking the ore out raises onRemove,
        // and putting the potion in raises onAdd.
        Assert.Equal([Uuid("Ore")], taken);
        Assert.Equal([Uuid("Potion")], added);
        Assert.True(ChestWindow.containerItems.ContainsKey(Uuid("Potion")));
    }

    [Fact]
    public void Take_all_moves_what_the_weight_limit_allows_and_leaves_the_rest()
    {
        Chest.AddItem(Uuid("Ore"), 10);
        int takeAlls = 0;
        ChestWindow.onTakeAll.AddListener(() => takeAlls++);

        Click(Centre("Take All"));

        // 4 carried + 4 herbs (0.8) leaves room for 7 ore of 2 within the limit of 20.
        Assert.Equal((4, 7), (Held("Herb"), Held("Ore")));
        // Seven ore bring the weight to 18.8, and an eighth would make it 20.8. Of the 12 in the
        // chest 5 remain, and the take-all event still fires once although the transfer was
        // partial.
        Assert.Equal((0, 5), (Chest.GetAmount(Uuid("Herb")), Chest.GetAmount(Uuid("Ore"))));
        Assert.Equal(1, takeAlls);
        Assert.Equal([Uuid("Ore")], ChestWindow.containerItems.Keys);
        Assert.Equal("5", ChestWindow.containerItems[Uuid("Ore")].textAmount!.Content);
    }

    [Fact]
    public void A_ware_is_interactable_only_while_affordable_and_in_stock()
    {
        var potion = Shop.merchantItems[Uuid("Potion")];
        var ore = Shop.merchantItems[Uuid("Ore")];
        Assert.Equal(("12", "18"), (potion.textPrice!.Content, ore.textPrice!.Content));

        // Exactly the price is enough: 12 coins buy the potion at 12, while the ore at 18 is
        // locked. The entries update on the currency change, with no frame in between.
        Inventory.SetCurrency(12);
        Assert.True(potion.canvasGroup!.Interactable);
        Assert.False(ore.canvasGroup!.Interactable);

        Click(Centre(potion));
        Assert.Equal((0, 3), (Inventory.GetCurrency(), Held("Potion")));
        Assert.Equal("4", potion.textCurrentAmount!.Content);
        Assert.False(potion.canvasGroup.Interactable);

        Inventory.SetCurrency(1000);
        for (int i = 0; i < 4; i++)
        {
            Click(Centre(potion));
        }
        // The first purchase left 4 of 5 in stock, and these four clicks use them up, so 2 + 5 = 7
        // are held. Coins are plentiful now, so the lock on the potion can come only from the
        // empty stock.
        Assert.Equal((7, "0", "5"), (Held("Potion"), potion.textCurrentAmount.Content, potion.textMaxAmount!.Content));
        Assert.False(potion.canvasGroup.Interactable);
        Assert.True(ore.canvasGroup.Interactable);

        // The sold-out ware ignores the pointer; its own handler reports the refusal.
        var refused = new List<int>();
        Shop.onCantBuy.AddListener(refused.Add);
        Click(Centre(potion));
        Assert.Equal(7, Held("Potion"));
        potion.OnClickButton();
        // The listener was in place before the click as well, so a single entry shows that the
        // pointer raised nothing and the direct call raised the refusal.
        Assert.Equal([Uuid("Potion")], refused);
    }

    [Fact]
    public void Selling_the_last_unit_removes_the_entry_and_unsellable_items_are_not_listed()
    {
        var ore = Resources.Load<Item>("Lumenforge/Inventory/Items/Ore")!;
        Inventory.AddItemToInventory(ore.uuid, 1);
        Assert.True(Shop.playerItems.ContainsKey(ore.uuid));
        Assert.False(Shop.playerItems[ore.uuid].wrapAmount!.ActiveSelf);

        Click(Centre(Shop.playerItems[ore.uuid]));
        Frames();

        Assert.Equal(0, Held("Ore"));
        Assert.False(Shop.playerItems.ContainsKey(ore.uuid));
        // The ore brings 7 coins, 60 + 7 = 67, well below the 18 the trader charges for it.
        Assert.Equal(67, Inventory.GetCurrency());

        // The flag is changed on the loaded item itself and before the unit is added, since the
        // list decides on the entry when the inventory changes.
        ore.canBeSold = false;
        Inventory.AddItemToInventory(ore.uuid, 1);
        Assert.False(Shop.playerItems.ContainsKey(ore.uuid));
        ore.canBeSold = true;
    }

    [Fact]
    public void After_a_profile_load_the_windows_and_counters_follow_the_new_inventory()
    {
        SaveLoadManager.Instance!.Save(1);
        Click(Centre(Shop.merchantItems[Uuid("Potion")]));
        Assert.Equal(48, Inventory.GetCurrency());
        // The second save makes slot 2 the current profile, so the load below switches profiles
        // and brings in a new inventory manager.
        SaveLoadManager.Instance.Save(2);
        var before = Inventory;

        SaveLoadManager.Instance.Load(1);
        Frames(2);
        Assert.NotSame(before, Inventory);
        Inventory.AddCurrency(5);
        Inventory.AddItemToInventory(Uuid("Herb"), 1);

        // 65 is the 60 coins saved in slot 1 plus 5. A counter still tied to the old manager,
        // which had 48, would not show it.
        Assert.Equal("65", GameObject.Find("Coins Value")!.GetComponent<Text>()!.Content);
        Assert.True(Shop.playerItems.ContainsKey(Uuid("Herb")));
        Assert.Equal("1", Tile("Herb").textAmount!.Content);
    }
}
