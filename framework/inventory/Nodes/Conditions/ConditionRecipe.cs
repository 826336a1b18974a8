using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>True when a recipe combines two items, in either order.</summary>
public sealed class ConditionRecipe : ICondition
{
    public ItemHolder item1 = new();
    public ItemHolder item2 = new();

    public override bool Check() =>
        item1?.Uuid is int uuid1 && item2?.Uuid is int uuid2 && InventoryManager.Instance is { } inventory && inventory.ExistsRecipe(uuid1, uuid2);
}
