using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>True when the player holds at least a number of units of an item.</summary>
public sealed class ConditionItem : ICondition
{
    public ItemHolder item = new();
    public int minAmount;

    public override bool Check() =>
        item?.Uuid is int uuid && InventoryManager.Instance is { } inventory && inventory.GetInventoryAmountOfItem(uuid) >= minAmount;
}
