/*
 * ItemUI.OnDragEnd calls Onto with the released tile and the object under the pointer. The order
 * of the branches is the priority: drop igniters, equipment slots, hotbars, other tiles, any
 * remaining UI, and last the world. An object that has both an igniter and a slot therefore only
 * consumes the item.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>What a dragged tile does where it is dropped: the first kind of target on the object under the pointer decides.</summary>
internal static class ItemDrop
{
    public static void Onto(ItemUI dragged, GameObject hit, PointerEventData pointer)
    {
        var item = dragged.item;
        // The length pattern lets an empty array fall through to the next kind of target; when
        // there are several components of one kind, each gets the item.
        if (hit.GetComponents<IgniterDropToConsume>() is { Length: > 0 } igniters)
        {
            foreach (var igniter in igniters)
            {
                igniter.OnDrop(item);
            }
            pointer.Use();
        }
        else if (hit.GetComponents<EquipSlotUI>() is { Length: > 0 } slots)
        {
            foreach (var slot in slots)
            {
                slot.OnDrop(item);
            }
            pointer.Use();
        }
        else if (hit.GetComponents<HotbarUI>() is { Length: > 0 } hotbars)
        {
            foreach (var hotbar in hotbars)
            {
                hotbar.BindItem(item);
            }
            pointer.Use();
        }
        else if (hit.GetComponent<ItemUI>() is { } tile)
        {
            Combine(dragged, tile, pointer);
        }
        else if (EventSystemManager.Instance?.IsPointerOverUI(PointerEventData.MouseLeftId) == true)
        {
            // Swallows a release over plain UI, so an item let go on a window's background does
            // not fall into the world.
            pointer.Use();
        }
        else
        {
            dragged.DropIntoWorld(pointer);
            pointer.Use();
        }
    }

    // Another tile: tries the recipe of the two items, dragged item first.
    static void Combine(ItemUI dragged, ItemUI tile, PointerEventData pointer)
    {
        // A tile dropped on itself, or on one with the same item, is no recipe; the pointer event
        // is then left unused.
        if (dragged.item is not { } first || tile.item is not { } second || first.uuid == second.uuid)
        {
            return;
        }
        if (tile.GetComponentInChildren<Button>(true) is { } other)
        {
            // Undoes the pressed look that OnDragMove gave both buttons while the pointer was over
            // this tile.
            ItemUI.HighlightButton(dragged.button, false);
            ItemUI.HighlightButton(other, false);
        }
        InventoryManager.Instance?.UseRecipe(first.uuid, second.uuid);
        pointer.Use();
    }
}
