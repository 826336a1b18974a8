/*
 * Turns the held item into its uuid and makes one InventoryManager call chosen by operation; with
 * no item or no manager it does nothing and returns true.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Adds units of an item to the player inventory, subtracts them, or uses one on the player.</summary>
public sealed class ActionInventoryItem : IAction
{
    public enum ITEM_ACTION
    {
        Add = 0,
        Substract = 1,
        Consume = 2,
    }

    public ITEM_ACTION operation = ITEM_ACTION.Add;
    public ItemHolder itemHolder = new();
    /// <summary>
    /// Read by Add and Substract only; Consume makes a single call whatever this says.
    /// </summary>
    public int amount = 1;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (itemHolder?.Uuid is not int uuid || InventoryManager.Instance is not { } inventory)
        {
            return true;
        }
        switch (operation)
        {
            case ITEM_ACTION.Add:
                // The returned count of units taken is not read, so a partial add ends like a full
                // one.
                inventory.AddItemToInventory(uuid, amount);
                break;
            case ITEM_ACTION.Substract:
                inventory.SubstractItemFromInventory(uuid, amount);
                break;
            case ITEM_ACTION.Consume:
                inventory.ConsumeItem(uuid, null);
                break;
        }
        return true;
    }
}
