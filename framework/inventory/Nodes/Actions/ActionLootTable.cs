/*
 * Rolls the table once per run, then hands the result to the one destination chosen by target.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Rolls a loot table into the player inventory or a container; loot the inventory refuses is reported in the log.</summary>
public sealed class ActionLootTable : IAction
{
    public enum Target
    {
        PlayerInventory = 0,
        Container = 1,
    }

    public LootTable? lootTable;
    public Target target = Target.PlayerInventory;
    public TargetGameObject container = new(TargetGameObject.Target.Invoker);

    /// <summary>
    /// The parameter is named invoker so that it does not hide the target field, which picks the
    /// destination.
    /// </summary>
    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        // A roll counts only with an item and an amount above 0; anything else ends the action
        // quietly.
        if (lootTable is null || lootTable.Get() is not { item: { } item, amount: > 0 } loot)
        {
            return true;
        }
        if (target == Target.PlayerInventory && InventoryManager.Instance is { } inventory)
        {
            int taken = inventory.AddItemToInventory(item.uuid, loot.amount);
            // With 5 units rolled and 3 taken, the log reports 2 of 5 left; those 2 are not put
            // anywhere else.
            if (taken < loot.amount)
            {
                Log.Warning($"Loot of {lootTable.Name}: {loot.amount - taken} of {loot.amount} {item.Name} did not fit in the inventory and were left.", this);
            }
        }
        else if (target == Target.Container && container?.GetComponent<Container>(invoker) is { } chest && chest)
        {
            chest.AddItem(item.uuid, loot.amount);
        }
        return true;
    }
}
