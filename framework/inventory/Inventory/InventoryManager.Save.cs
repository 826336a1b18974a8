/*
 * Converts the player's goods to a save record and back. The saveInventory setting gates both
 * directions and counts as on while no database is loaded. OnLoad drops uuids missing from
 * itemsCatalogue, so the catalogue must be indexed before a record arrives; OnCreate does this
 * before registering with the save manager.
 */
using Engine;

namespace Lumenforge.Inventory;

public partial class InventoryManager
{
    public virtual string GetUniqueName() => "inventory";

    public virtual Type GetSaveDataType() => typeof(InventorySaveData);

    /// <summary>Every held entry and the currency; an empty record when the settings do not save the inventory.</summary>
    public virtual object? GetSaveData()
    {
        var record = new InventorySaveData();
        if (!(INVENTORY?.inventorySettings.saveInventory ?? true))
        {
            return record;
        }
        var items = playerInventory.items;
        record.playerItemsUUIDS = new int[items.Count];
        record.playerItemsStack = new int[items.Count];
        int i = 0;
        foreach (var (uuid, units) in items)
        {
            // Both arrays share the index, which moves on only after the second write, so a uuid
            // and its units stay paired.
            record.playerItemsUUIDS[i] = uuid;
            record.playerItemsStack[i++] = units;
        }
        record.playerCurrencyAmount = playerInventory.currencyAmount;
        return record;
    }

    public virtual void ResetData() => playerInventory = new PlayerInventory();

    /// <summary>Restores the currency and the held entries; unknown items, empty counts and repeated uuids are repaired and reported.</summary>
    public virtual void OnLoad(object? generic)
    {
        // Replaced before the record is checked, so a null or foreign record, or saving switched
        // off, leaves an empty inventory; the new object also starts with its weight marked for
        // recomputing.
        playerInventory = new PlayerInventory();
        if (generic is not InventorySaveData record || !(INVENTORY?.inventorySettings.saveInventory ?? true))
        {
            return;
        }
        // SetCurrency raises a negative saved amount to 0 and notifies currency listeners, which
        // run before the held entries are restored.
        SetCurrency(record.playerCurrencyAmount);
        var uuids = record.playerItemsUUIDS ?? [];
        var stacks = record.playerItemsStack ?? [];
        var repairs = new List<string>();
        if (uuids.Length != stacks.Length)
        {
            repairs.Add($"{uuids.Length} uuids came with {stacks.Length} counts");
        }
        // Stops at the shorter array, so an entry without a partner is dropped: 3 uuids with 2
        // counts restore at most two items.
        for (int i = 0; i < Math.Min(uuids.Length, stacks.Length); i++)
        {
            int uuid = uuids[i];
            if (!itemsCatalogue.ContainsKey(uuid))
            {
                repairs.Add($"item {uuid} is not in the catalogue");
            }
            else if (stacks[i] <= 0)
            {
                repairs.Add($"item {uuid} had {stacks[i]} units");
            }
            else if (playerInventory.items.TryGetValue(uuid, out int earlier))
            {
                // Summed as long so that two large counts cannot wrap: 2,000,000,000 plus
                // 500,000,000 is held at 2,147,483,647.
                playerInventory.items[uuid] = ClampToInt((long)earlier + stacks[i]);
                repairs.Add($"item {uuid} was listed twice");
            }
            else
            {
                playerInventory.items[uuid] = stacks[i];
            }
        }
        if (repairs.Count > 0)
        {
            Log.Warning("The saved inventory was repaired: " + string.Join("; ", repairs) + ".", this);
        }
    }

    /// <summary>The saved inventory: parallel arrays of uuids and units, and the currency.</summary>
    [Serializable]
    public sealed class InventorySaveData
    {
        public int[] playerItemsUUIDS = [];
        public int[] playerItemsStack = [];
        public int playerCurrencyAmount;
    }
}
