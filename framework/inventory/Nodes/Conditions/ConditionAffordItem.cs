using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>True when the player can pay an item's base price for some units and its stack has room for them.</summary>
public sealed class ConditionAffordItem : ICondition
{
    public ItemHolder item = new();
    public int amount = 1;

    public override bool Check()
    {
        if (item?.item is not { } held || InventoryManager.Instance is not { } inventory)
        {
            return false;
        }
        return inventory.GetCurrency() >= (long)held.price * amount
            && held.maxStack >= (long)inventory.GetInventoryAmountOfItem(held.uuid) + amount;
    }
}
