/*
 * Both gestures end in Take, which adds to the inventory first and then removes from the container
 * just what was accepted, so units the inventory refuses stay stored. Setup ties the entry to one
 * container record and looks up its item in the catalogue; GetAmount reads the count from that
 * record. After a move the window is refreshed before onRemove is raised, so its listeners meet
 * the new counts.
 */
using Engine;

namespace Lumenforge.Inventory;

/// <summary>
/// An entry of the container's side: a click takes one unit into the inventory; dragged onto the player's side or the
/// inventory window it takes the whole stack (as far as the inventory takes it).
/// </summary>
public sealed class ContainerUIItemBox : IContainerUIItem
{
    public Container.ItemData? containerData;

    public override void Setup(ContainerUIManager containerUIManager, object? item)
    {
        this.containerUIManager = containerUIManager;
        containerData = item as Container.ItemData;
        // An object that is no container record, or a uuid the catalogue lacks, leaves item null;
        // UpdateUI then shows nothing and Take returns early.
        this.item = containerData is not null ? InventoryManager.Instance?.itemsCatalogue.GetValueOrDefault(containerData.uuid) : null;
        UpdateUI();
        PointerEvents.Register(GameObject, EventTriggerType.BeginDrag, data => data.Use());
        PointerEvents.Register(GameObject, EventTriggerType.Drag, data => data.Use());
        PointerEvents.Register(GameObject, EventTriggerType.EndDrag, OnDragEnd);
    }

    public override int GetAmount() => containerData?.amount ?? 0;

    public override void OnClickButton() => Take(1);

    void OnDragEnd(BaseEventData eventData)
    {
        if (eventData is PointerEventData { PointerCurrentRaycast.GameObject: { } hit } && hit && IsPlayerSide(hit))
        {
            Take(GetAmount());
            eventData.Use();
        }
    }

    bool IsPlayerSide(GameObject hit)
    {
        var playerSide = containerUIManager?.scrollPlayer;
        var inventoryWindow = InventoryUIManager.Instance;
        return (playerSide && hit.Transform.IsChildOf(playerSide!.Transform))
            || (inventoryWindow && hit.Transform.IsChildOf(inventoryWindow!.Transform));
    }

    /// <summary>
    /// The unit check matters for a drag, which asks for the whole amount and so for 0 once the
    /// record is empty or missing.
    /// </summary>
    void Take(int units)
    {
        if (item is null || !containerUIManager || !containerUIManager!.currentContainer || units <= 0 || InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        int taken = inventory.AddItemToInventory(item.uuid, units);
        if (taken == 0)
        {
            return;
        }
        // With 5 units asked for and 3 accepted, 3 are removed here and 2 stay in the container.
        containerUIManager.currentContainer!.RemoveItem(item.uuid, taken);
        RefreshWindow();
        containerUIManager.onRemove.Invoke(item.uuid);
    }
}
