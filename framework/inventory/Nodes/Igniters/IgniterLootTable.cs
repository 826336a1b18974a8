using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Fires for every loot roll of any table that yields an item, storing the item's name and amount in variables first.</summary>
public sealed class IgniterLootTable : Igniter
{
    public VariableProperty storeItemName = new();
    public VariableProperty storeItemAmount = new();

    protected override void Start() => LootTable.AddListener(OnUseLootTable);

    protected override void OnDestroy()
    {
        if (!isExitingApplication)
        {
            LootTable.RemoveListener(OnUseLootTable);
        }
    }

    void OnUseLootTable(LootTable.LootResult result)
    {
        if (result.item is null)
        {
            return;
        }
        storeItemName?.Set(result.item.itemName?.GetText() ?? "", GameObject);
        storeItemAmount?.Set((float)result.amount, GameObject);
        ExecuteTrigger(GameObject);
    }
}
