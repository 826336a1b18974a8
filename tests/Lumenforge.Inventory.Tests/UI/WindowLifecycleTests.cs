/*
 * Drives the inventory, container and merchant windows through the static calls of their managers
 * and checks which events are raised, which window instance remains and how time is scaled. The
 * constructor points the settings at templates built from scene data and adds listeners that write
 * to one shared list, so the order of events can be compared as plain strings. Because pausing on
 * UI is switched on, an open window shows as a time scale of 0 and a released layer as 1. Tests
 * advance frames where a destroyed window or a scene load needs time to take effect.
 */
using Engine;
using Lumenforge.Core;
using Lumenforge.Inventory.Tests.Nodes;

namespace Lumenforge.Inventory.Tests.UI;

/// <summary>Opening, closing, replacing and losing the three windows: their events and their time layers.</summary>
public sealed class WindowLifecycleTests : SceneNodeTest
{
    readonly List<string> events = [];
    readonly Merchant merchant;

    public WindowLifecycleTests()
    {
        Settings.pauseTimeOnUI = true;
        Settings.inventoryUIPrefab = WindowTemplates.Window("InventoryUIManager");
        Settings.containerUIPrefab = WindowTemplates.ContainerWindow();
        Settings.merchantUIPrefab = WindowTemplates.MerchantWindow();
        merchant = NewMerchant("m", 1.5f, 0.8f, Ware(potion, 3), Ware(ore));
        InventoryEvents.Shared.inventoryUI.AddListener(open => events.Add("inventory " + open));
        // A change without a container leaves the name blank instead of throwing inside the
        // listener.
        InventoryEvents.Shared.containerUI.AddListener(change => events.Add($"container {change.Opened} {change.Container?.Name}"));
        InventoryEvents.Shared.merchantUI.AddListener(open => events.Add("merchant " + open));
    }

    [Fact]
    public void Each_window_pauses_its_own_layer_and_time_runs_again_only_when_the_last_closes()
    {
        InventoryUIManager.OpenInventory();
        // Opening a window that is already open must raise no second event, so the list still
        // holds one entry.
        InventoryUIManager.OpenInventory();
        Assert.Equal(["inventory True"], events);
        Assert.Equal(0f, TimeManager.Instance!.timeScales[InventoryUIManager.TIME_LAYER].to);
        Assert.Equal(0f, Time.TimeScale);

        MerchantUIManager.OpenMerchant(merchant);
        InventoryUIManager.CloseInventory();
        // The inventory layer is already back at 1 here, yet the overall scale stays 0 because the
        // merchant's layer still holds the pause.
        Assert.Equal(1f, TimeManager.Instance.timeScales[InventoryUIManager.TIME_LAYER].to);
        Assert.Equal(0f, Time.TimeScale);
        MerchantUIManager.CloseMerchant();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["inventory True", "merchant True", "inventory False", "merchant False"], events);
        // Closing keeps the manager alive and deactivates just its root panel.
        Assert.True(InventoryUIManager.Instance && !InventoryUIManager.Instance!.inventoryRoot!.ActiveSelf);
    }

    [Fact]
    public void Closing_with_no_window_makes_none_and_a_window_without_a_root_panel_stays_closed()
    {
        // Closing before anything was opened must not instantiate the prefab as a side effect.
        InventoryUIManager.CloseInventory();
        Assert.Null(InventoryUIManager.Instance);

        // This template has no child objects, so the manager finds no root panel. Opening must
        // then fail before it pauses time or raises an event.
        Settings.inventoryUIPrefab = WindowTemplates.Window("InventoryUIManager", root: false);
        using var log = Log.Capture();
        InventoryUIManager.OpenInventory();

        Assert.True(log.Contains(LogLevel.Error, "Unable to find inventoryRoot"));
        Assert.False(InventoryUIManager.IsInventoryOpen());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(events);
    }

    [Fact]
    public void A_replaced_container_window_goes_without_a_close_event_and_its_pause_passes_to_the_new_one()
    {
        var (first, second) = (Chest("first"), Chest("second"));
        ContainerUIManager.OpenContainer(first);
        // The old window is kept in a local because Instance refers to the second window after the
        // next call.
        var old = ContainerUIManager.Instance!;
        ContainerUIManager.OpenContainer(second);
        Frames(1);

        Assert.False(old);
        // There is no "container False" entry between the two: listeners see a replacement as two
        // openings in a row.
        Assert.Equal(["container True first", "container True second"], events);
        Assert.Same(second, ContainerUIManager.Instance!.currentContainer);
        Assert.Equal(0f, Time.TimeScale);
        ContainerUIManager.CloseContainer();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_replacement_that_cannot_open_gives_the_time_layer_back()
    {
        var (first, broken) = (Chest("first"), Chest("broken"));
        // A container's own template is used in place of the one in the settings, so the second
        // window fails while the first opens normally.
        broken.containerUI = WindowTemplates.ContainerWindow(root: false);
        ContainerUIManager.OpenContainer(first);
        Assert.Equal(0f, Time.TimeScale);

        // The first window has already paused time when its replacement fails. If that failure
        // left the layer alone, the game would stay frozen with no window to close.
        ContainerUIManager.OpenContainer(broken);

        Assert.False(ContainerUIManager.IsContainerOpen());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_scene_change_with_a_window_open_gives_the_time_layer_back()
    {
        // The target scene holds no objects, so nothing in it could open a window or touch the
        // time layers.
        SceneData.RegisterScene("elsewhere", "elsewhere", () => """{"objects":[]}""");
        MerchantUIManager.OpenMerchant(merchant);
        Assert.Equal(0f, Time.TimeScale);

        SceneManager.LoadScene("elsewhere");
        Frames(2);

        Assert.Null(MerchantUIManager.Instance);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MerchantUIManager.IsMerchantOpen());
    }

    [Fact]
    public void A_container_holding_items_the_catalogue_lacks_opens_whole_and_lists_the_rest()
    {
        var chest = Chest("odd");
        // The unknown id 999 costs a warning and its own tile; the potion beside it must still be
        // listed.
        chest.AddItem(999, 2);
        chest.AddItem(potion.uuid, 3);
        using var log = Log.Capture();

        ContainerUIManager.OpenContainer(chest);

        Assert.True(ContainerUIManager.IsContainerOpen());
        Assert.Equal([potion.uuid], ContainerUIManager.Instance!.containerItems.Keys);
        Assert.True(log.Contains(LogLevel.Warning, "999"));
    }

    [Fact]
    public void A_ware_without_an_item_is_skipped_with_a_warning_and_a_repeated_item_is_listed_once()
    {
        // The three wares are one without an item, a potion limited to 3 and an unlimited potion.
        // The single entry left has limitAmount set, which shows that the first potion ware wins
        // over the later one.
        var odd = NewMerchant("odd", 1f, 1f, new Merchant.Ware(), Ware(potion, 3), Ware(potion));
        using var log = Log.Capture();

        MerchantUIManager.OpenMerchant(odd);

        var ware = Assert.Single(MerchantUIManager.Instance!.merchantItems);
        Assert.Equal(potion.uuid, ware.Key);
        Assert.True(ware.Value.ware!.limitAmount);
        Assert.True(log.Contains(LogLevel.Warning, "without an item"));
    }

    /// <summary>
    /// Both rows rest on a base price of 10: 10 × 1.5 = 15 is more than 12 coins, so the ware is
    /// locked, while 10 × 0.5 = 5 is covered by 7 coins.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 12, "15", false)]
    [InlineData(0.5f, 7, "5", true)]
    public void A_ware_shows_its_price_by_the_merchants_factor_and_is_interactable_only_when_affordable(float factor, int coins, string price, bool interactable)
    {
        Inventory.SetCurrency(coins);
        MerchantUIManager.OpenMerchant(NewMerchant("f", factor, 0.8f, Ware(potion)));
        var ware = MerchantUIManager.Instance!.merchantItems[potion.uuid];

        Assert.Equal((price, interactable), (ware.textPrice!.Content, ware.canvasGroup!.Interactable));
    }

    [Fact]
    public void Take_one_refused_by_the_weight_limit_moves_nothing_and_raises_nothing()
    {
        Settings.limitInventoryWeight = true;
        // With a limit of 1, taking a single ore is already refused.
        Settings.maxInventoryWeight = new NumberProperty(1f);
        var chest = Chest("heavy");
        chest.AddItem(ore.uuid, 2);
        ContainerUIManager.OpenContainer(chest);
        var window = ContainerUIManager.Instance!;
        int removed = 0;
        window.onRemove.AddListener(_ => removed++);

        window.containerItems[ore.uuid].OnClickButton();

        // The tuple compares the chest's amount, the player's amount and the count of remove
        // events, so a half-finished transfer shows up as well.
        Assert.Equal((2, 0, 0), (chest.GetAmount(ore.uuid), Inventory.GetInventoryAmountOfItem(ore.uuid), removed));
    }

    /// <summary>
    /// Runs one frame after adding the component, so the container has passed its first frame
    /// before a test fills or opens it.
    /// </summary>
    Container Chest(string name)
    {
        var chest = new GameObject(name).AddComponent<Container>();
        Frames(1);
        return chest;
    }
}
