/*
 * Relays to the static InventoryUIManager and needs no target; the menu is checked first, then the
 * action type, and an undefined value of either does nothing.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Opens or closes the inventory window.</summary>
public sealed class ActionInventoryMenu : IAction
{
    public enum MENU_TYPE
    {
        Inventory = 0,
    }

    public enum ACTION_TYPE
    {
        Open = 0,
        Close = 1,
    }

    public MENU_TYPE menuType = MENU_TYPE.Inventory;
    public ACTION_TYPE actionType = ACTION_TYPE.Open;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Inventory is the only menu defined, so a new MENU_TYPE member would stop here until it
        // gets its own branch.
        if (menuType != MENU_TYPE.Inventory)
        {
            return true;
        }
        if (actionType == ACTION_TYPE.Open)
        {
            InventoryUIManager.OpenInventory();
        }
        else if (actionType == ACTION_TYPE.Close)
        {
            InventoryUIManager.CloseInventory();
        }
        return true;
    }
}
