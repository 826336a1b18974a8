/*
 * Builds scenes from JSON snippets and runs the actions, conditions and igniters that control the
 * windows, the selected item panel, the item list and the hotbar. Build creates the objects, and
 * Run and Check then address action and condition lists by the name given there. A "ref" in the
 * JSON points to the object with that id in the same scene, which is how widgets find their text
 * fields and actions their targets. Results are read from the live components, from the managers'
 * instances or from the journal, where the name after the @ is the invoker's.
 */
using Engine;
using Lumenforge.Inventory.Tests.Nodes;

namespace Lumenforge.Inventory.Tests.UI;

/// <summary>The window and widget actions and conditions, built from scene data.</summary>
public sealed class WindowNodeTests : SceneNodeTest
{
    public WindowNodeTests()
    {
        Settings.inventoryUIPrefab = WindowTemplates.Window("InventoryUIManager");
        Settings.containerUIPrefab = WindowTemplates.ContainerWindow();
        Settings.merchantUIPrefab = WindowTemplates.MerchantWindow();
        // Registers the merchant under the path that the action's "asset" field names, so it has
        // to exist before that list is built.
        AddAsset("merchants/m", NewMerchant("m", 1f, 1f, Ware(potion)));
    }

    [Fact]
    public void The_window_actions_open_and_close_each_window_and_the_conditions_tell_which_are_open()
    {
        Build(
            """{"id":1,"name":"Chest","components":[{"type":"Container"}]}""",
            ActionList("open",
                Node("ActionInventoryMenu", "\"actionType\":\"Open\""),
                Node("ActionContainerUI", "\"action\":\"Open\",\"container\":{\"target\":\"GameObject\",\"gameObject\":{\"ref\":1}}"),
                Node("ActionMerchantMenu", "\"actionType\":\"Open\",\"merchant\":{\"asset\":\"merchants/m\"}")),
            ActionList("close",
                Node("ActionInventoryMenu", "\"actionType\":\"Close\""),
                Node("ActionContainerUI", "\"action\":\"Close\""),
                Node("ActionMerchantMenu", "\"actionType\":\"Close\"")),
            ConditionList("all open",
                Node("ConditionInventoryUI", "\"inventory\":\"IsOpen\""),
                Node("ConditionContainerUI", "\"container\":\"IsOpen\""),
                Node("ConditionMerchantUI", "\"merchant\":\"IsOpen\"")),
            ConditionList("all closed",
                Node("ConditionInventoryUI", "\"inventory\":\"IsClosed\""),
                Node("ConditionContainerUI", "\"container\":\"IsClosed\""),
                Node("ConditionMerchantUI", "\"merchant\":\"IsClosed\"")));
        // The closed conditions must hold even before a window has been created.
        Assert.True(Check("all closed"));

        Run("open");
        // All three windows are open together here, so opening one must not close another.
        Assert.True(Check("all open"));
        Assert.Equal("Chest", ContainerUIManager.Instance!.currentContainer!.GameObject.Name);
        Assert.Equal("m", MerchantUIManager.Instance!.currentMerchant!.uuid);

        Run("close");
        Assert.True(Check("all closed"));
        // Asking the opposite question too catches a condition that would answer true in every
        // state.
        Assert.False(Check("all open"));
    }

    [Fact]
    public void The_window_igniters_fire_when_the_windows_open_and_close()
    {
        // The open list leaves out the action fields and the inventory igniter has none, so this
        // scene also covers their defaults: the actions open, and the igniter reacts to opening.
        Build(
            """{"id":1,"name":"Chest","components":[{"type":"Container"}]}""",
            ActionList("open", Node("ActionInventoryMenu", ""), Node("ActionContainerUI", "\"container\":{\"target\":\"GameObject\",\"gameObject\":{\"ref\":1}}")),
            ActionList("close", Node("ActionInventoryMenu", "\"actionType\":\"Close\""), Node("ActionContainerUI", "\"action\":\"Close\"")),
            Trigger("inventory shown", Node("IgniterInventoryUI", "")),
            Trigger("chest hidden", Node("IgniterContainerUI", "\"detect\":\"OnClose\"")));

        Run("open");
        // Opening the chest adds no entry, because its igniter listens for OnClose.
        Assert.Equal(["inventory shown @player"], Journal);
        Run("close");
        // The invoker differs by window: the inventory igniter passes the player, the container
        // igniter the container's own object.
        Assert.Equal(["inventory shown @player", "chest hidden @Chest"], Journal);
    }

    [Fact]
    public void Select_and_deselect_show_and_clear_every_selected_item_panel()
    {
        // The panel's two text fields refer to the child objects 2 and 3, so the assertions can
        // read what it displays.
        Build(
            """{"id":1,"name":"Panel","components":[{"type":"RectTransform"},{"type":"SelectedItemUI","fields":{"textName":{"ref":2,"component":"Text"},"textAmount":{"ref":3,"component":"Text"}}}]}""",
            """{"id":2,"name":"Name","parent":1,"components":[{"type":"RectTransform"},{"type":"Text"}]}""",
            """{"id":3,"name":"Count","parent":1,"components":[{"type":"RectTransform"},{"type":"Text"}]}""",
            ActionList("select", Node("ActionSelectItem", "\"item\":" + Item("potion"))),
            ActionList("deselect", Node("ActionDeselectItem", "")));
        var panel = GameObject.Find("Panel")!.GetComponent<SelectedItemUI>()!;
        int selects = 0, deselects = 0;
        panel.OnSelect.AddListener(() => selects++);
        panel.OnDeselect.AddListener(() => deselects++);

        Run("select");
        // No potion was given in this test, so the panel shows the item's name with an amount of
        // 0.
        Assert.Equal(("potion", "0", 1), (panel.textName!.Content, panel.textAmount!.Content, selects));
        Run("deselect");
        Assert.Equal(("", null, 1), (panel.textName.Content, panel.item, deselects));
    }

    [Fact]
    public void The_items_list_type_action_filters_the_list_by_a_type_mask()
    {
        Give(helmet, 1);
        Give(cloak, 1);
        Give(ring, 1);
        // The filter is a bit mask: 4 is 1 << 2 and lets through items with bit 2 set, here the
        // cloak, while -1 has all bits set and lets everything through.
        Build(
            """{"id":1,"name":"List","components":[{"type":"RectTransform"},{"type":"ItemsListUI"}]}""",
            ActionList("only type 2", Node("ActionItemsListType", "\"itemsListUI\":{\"ref\":1,\"component\":\"ItemsListUI\"},\"itemTypes\":4")),
            ActionList("every type", Node("ActionItemsListType", "\"itemsListUI\":{\"ref\":1,\"component\":\"ItemsListUI\"},\"itemTypes\":-1")));
        var list = GameObject.Find("List")!.GetComponent<ItemsListUI>()!;
        // The tile template is assigned after Build, so it must be in place before the first
        // filter action asks the list to create tiles.
        list.prefabItem = SceneData.ReadTemplate("tile", """{"objects":[{"id":1,"name":"Tile","components":[{"type":"RectTransform"},{"type":"ItemUI"}]}]}""");

        Run("only type 2");
        Assert.Equal([cloak.uuid], list.currentItems.Keys);
        Run("every type");
        // The keys are sorted because the order of a dictionary is no promise; the expected ids
        // are therefore written in ascending order.
        Assert.Equal([helmet.uuid, cloak.uuid, ring.uuid], list.currentItems.Keys.Order());

        // The tile is fetched before the cloak is removed, since its key is gone afterwards and
        // the object could no longer be checked.
        var cloakTile = list.currentItems[cloak.uuid];
        Inventory.SubstractItemFromInventory(cloak.uuid, 1);
        // One frame passes before the tile is tested as destroyed.
        Frames(1);
        Assert.False(cloakTile);
        Assert.False(list.currentItems.ContainsKey(cloak.uuid));
    }

    [Fact]
    public void A_list_without_a_tile_template_reports_it()
    {
        // The player holds an item, so the list has something it would need a tile for.
        Give(helmet, 1);
        // The capture starts before Build because the error is logged while the list comes to
        // life, not by a later call.
        using var log = Log.Capture();
        Build("""{"id":1,"name":"List","components":[{"type":"RectTransform"},{"type":"ItemsListUI"}]}""");

        Assert.True(log.Contains(LogLevel.Error, "No inventory item UI prefab found. Fill the required field at Lumenforge/Preferences and head to Inventory -> Settings"));
    }

    [Fact]
    public void The_hotbar_actions_bind_an_accepted_held_item_once_and_unbind_it()
    {
        Give(potion, 2);
        Give(ring, 1);
        // The slot accepts the mask 8, which is 1 << 3, so an item needs bit 3 in its types to be
        // bound.
        Build(
            """{"id":1,"name":"Slot","components":[{"type":"RectTransform"},{"type":"HotbarUI","fields":{"acceptItemTypes":8,"itemCount":{"ref":2,"component":"Text"}}}]}""",
            """{"id":2,"name":"Count","parent":1,"components":[{"type":"RectTransform"},{"type":"Text"}]}""",
            ActionList("bind ring", Node("ActionHotbarBind", "\"hotbar\":{\"target\":\"GameObject\",\"gameObject\":{\"ref\":1}},\"item\":" + Item("ring"))),
            ActionList("unbind", Node("ActionHotbarUnbind", "\"hotbar\":{\"target\":\"GameObject\",\"gameObject\":{\"ref\":1}}")));
        var slot = GameObject.Find("Slot")!.GetComponent<HotbarUI>()!;
        // Gives the potion the accepted bit: 8 & 8 is not zero. The ring keeps its own types and
        // is refused.
        potion.itemTypes = 1 << 3;
        // The count is taken while the slot is unbound and serves as the baseline for both
        // listener checks.
        int listeners = InventoryEvents.Shared.changePlayerInventory.ListenerCount;

        Run("bind ring");
        Assert.Null(slot.item);
        Assert.True(slot.BindItem(potion));
        // Binding the same item again succeeds but must not subscribe a second time; otherwise one
        // unbind would leave a listener behind.
        Assert.True(slot.BindItem(potion));
        Assert.Equal(listeners + 1, InventoryEvents.Shared.changePlayerInventory.ListenerCount);
        // The count shows the two potions held, not the number of binds.
        Assert.Equal("2", slot.itemCount!.Content);

        Run("unbind");
        Assert.Null(slot.item);
        Assert.Equal(listeners, InventoryEvents.Shared.changePlayerInventory.ListenerCount);
        // Herb is given with an amount of 0, and the free slot still turns it down.
        Give(herb, 0);
        Assert.False(slot.BindItem(herb));
    }
}
