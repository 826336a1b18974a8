/*
 * Passes a fixed amount to the InventoryManager, with the operation choosing the call; without a
 * manager nothing changes and the action still returns true.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Adds currency to the player inventory or subtracts it.</summary>
public sealed class ActionInventoryCurrency : IAction
{
    public enum CURRENCY_OPERATION
    {
        Add = 0,
        Substract = 1,
    }

    public CURRENCY_OPERATION operation = CURRENCY_OPERATION.Add;
    /// <summary>
    /// Handed over as entered, since the direction comes from operation: 50 with Substract calls
    /// SubstractCurrency(50).
    /// </summary>
    public int amount;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (InventoryManager.Instance is not { } inventory)
        {
            return true;
        }
        if (operation == CURRENCY_OPERATION.Add)
        {
            inventory.AddCurrency(amount);
        }
        else if (operation == CURRENCY_OPERATION.Substract)
        {
            inventory.SubstractCurrency(amount);
        }
        return true;
    }
}
