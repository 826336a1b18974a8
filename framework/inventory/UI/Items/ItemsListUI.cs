/*
 * UpdateItems compares the held items with the tiles already shown: it refreshes matches, makes
 * tiles for new items and destroys the rest. It runs when the type mask is set and through
 * Refresh, which the base class ties to the inventory's change event.
 */
using Engine;

namespace Lumenforge.Inventory;

/// <summary>One tile per held item of the chosen types under a parent; tiles are kept by item uuid and refreshed in place.</summary>
public class ItemsListUI : InventoryEventWidget
{
    /// <summary>
    /// Not a resource path but the hint printed in the error below, telling where the prefab is to
    /// be set.
    /// </summary>
    public const string PREFAB_PATH = "Lumenforge/Preferences and head to Inventory -> Settings";

    public RectTransform? container;
    public GameObject? prefabItem;
    public int itemTypes = -1;
    public Dictionary<int, ItemUI> currentItems = [];

    public virtual void SetItemTypes(int itemTypes)
    {
        this.itemTypes = itemTypes;
        UpdateItems();
    }

    public virtual void UpdateItems()
    {
        if (InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        var stale = new Dictionary<int, ItemUI>(currentItems);
        foreach (var (uuid, count) in inventory.playerInventory.items)
        {
            // Items that are used up, unknown to the catalogue or without a bit in common with the
            // mask stay in stale, so their tiles go. A mask of 4 keeps an item of types 5 and
            // drops one of types 3.
            if (count <= 0 || !inventory.itemsCatalogue.TryGetValue(uuid, out var item) || (item.itemTypes & itemTypes) == 0)
            {
                continue;
            }
            if (currentItems.TryGetValue(uuid, out var tile) && tile)
            {
                tile.UpdateUI(item, count);
                stale.Remove(uuid);
                continue;
            }
            // Reached just when a new tile is needed, so a missing prefab is not reported while
            // existing tiles suffice.
            if (prefabItem is null)
            {
                Log.Error(string.Format("No inventory item UI prefab found. Fill the required field at {0}", PREFAB_PATH), this);
                return;
            }
            var copy = Instantiate(prefabItem, container ? container!.Transform : Transform);
            // The copy takes over the template's active state, and a template may be kept
            // inactive.
            copy.SetActive(true);
            if (copy.GetComponent<ItemUI>() is { } made)
            {
                made.Setup(item, count);
                currentItems[uuid] = made;
            }
        }
        foreach (var (uuid, tile) in stale)
        {
            currentItems.Remove(uuid);
            // The tile's object may already be gone; its dictionary entry is removed either way.
            if (tile)
            {
                Destroy(tile.GameObject);
            }
        }
    }

    protected override GameEvent RefreshEvent => InventoryEvents.Shared.changePlayerInventory;

    protected override void Refresh() => UpdateItems();
}
