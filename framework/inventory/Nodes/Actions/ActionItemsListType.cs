using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Makes an item list show only items of the given types from now on.</summary>
public sealed class ActionItemsListType : IAction
{
    public ItemsListUI? itemsListUI;

    [InventoryMultiItemType]
    public int itemTypes = -1;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (itemsListUI)
        {
            itemsListUI!.SetItemTypes(itemTypes);
        }
        return true;
    }
}
