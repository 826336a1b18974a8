/*
 * A click subtracts one unit from the inventory, adds what was really removed to the open
 * container, refreshes both sides and then raises onAdd.
 */
namespace Lumenforge.Inventory;

/// <summary>An entry of the player's side of the container window: a click puts one unit into the container.</summary>
public sealed class ContainerUIItemPlayer : IContainerUIItem
{
    public override void Setup(ContainerUIManager containerUIManager, object? item)
    {
        this.containerUIManager = containerUIManager;
        this.item = item as Item;
        UpdateUI();
    }

    /// <summary>
    /// Read from the inventory on each call, so a refresh needs no new Setup; without an item or a
    /// manager it is 0.
    /// </summary>
    public override int GetAmount() => item is null ? 0 : InventoryManager.Instance?.GetInventoryAmountOfItem(item.uuid) ?? 0;

    public override void OnClickButton()
    {
        if (item is null || !containerUIManager || !containerUIManager!.currentContainer || InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        // Subtracting comes first: if nothing could be removed, the container gains nothing and no
        // event is raised.
        int removed = inventory.SubstractItemFromInventory(item.uuid, 1);
        if (removed == 0)
        {
            return;
        }
        containerUIManager.currentContainer!.AddItem(item.uuid, removed);
        RefreshWindow();
        containerUIManager.onAdd.Invoke(item.uuid);
    }
}
