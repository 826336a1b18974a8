using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>A drop target for item tiles: uses the dropped item on its object and fires when the use went through (a refused use fires nothing).</summary>
public class IgniterDropToConsume : Igniter
{
    public virtual void OnDrop(Item? item)
    {
        if (item is null || InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        if (inventory.ConsumeItem(item.uuid, GameObject))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
