using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Moves all the player's goods into a container, unequipping what the player wore of them.</summary>
public sealed class ActionContainerDump : IAction
{
    public TargetGameObject container = new(TargetGameObject.Target.Invoker);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (ContainerLookup.Find(container, target) is not { } chest || InventoryManager.Instance is not { } inventory)
        {
            return true;
        }
        // The inventory changes during the walk: walk a copy of its uuids.
        foreach (var uuid in inventory.playerInventory.items.Keys.ToArray())
        {
            int removed = inventory.SubstractItemFromInventory(uuid, inventory.GetInventoryAmountOfItem(uuid));
            chest.AddItem(uuid, removed);
        }
        return true;
    }
}
