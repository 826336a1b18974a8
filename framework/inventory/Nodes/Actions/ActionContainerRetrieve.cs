using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Moves a container's goods into the player inventory; what the weight or stack limit refuses stays in the container.</summary>
public sealed class ActionContainerRetrieve : IActionContainer
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (GetContainer(target) is not { } chest || InventoryManager.Instance is not { } inventory)
        {
            return true;
        }
        foreach (var stack in chest.GetItems())
        {
            int taken = inventory.AddItemToInventory(stack.uuid, stack.amount);
            chest.RemoveItem(stack.uuid, taken);
        }
        return true;
    }
}
