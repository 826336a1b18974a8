using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>The inventory database: the item catalogue (items, recipes, the 32 item types) and the module's settings.</summary>
public sealed class DatabaseInventory : IDatabase
{
    public InventoryCatalogue inventoryCatalogue = new();
    public InventorySettings inventorySettings = new();

    /// <summary>The stored database from "Lumenforge/Databases/DatabaseInventory", or a new empty one.</summary>
    public static DatabaseInventory Load() => LoadDatabase<DatabaseInventory>()!;

    /// <summary>Positions in <c>items</c> of every item whose raw name or description contains the hint, ignoring case.</summary>
    public List<int> GetItemSuggestions(string? hint)
    {
        var lower = (hint ?? "").ToLowerInvariant();
        var found = new List<int>();
        var items = inventoryCatalogue.items ?? [];
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not { } item)
            {
                continue;
            }
            var name = (item.itemName?.content ?? "").ToLowerInvariant();
            var description = (item.itemDescription?.content ?? "").ToLowerInvariant();
            if (name.Contains(lower, StringComparison.Ordinal) || description.Contains(lower, StringComparison.Ordinal))
            {
                found.Add(i);
            }
        }
        return found;
    }

    /// <summary>One translated name per type, in type order.</summary>
    public string[] GetItemTypesNames() => [.. (inventoryCatalogue.itemTypes ?? []).Select(t => t?.name?.GetText() ?? "")];

    /// <summary>One path per type: its id and raw name joined by a slash (the name alone for an empty id).</summary>
    public string[] GetItemTypesIDs() =>
        [.. (inventoryCatalogue.itemTypes ?? []).Select(t => string.IsNullOrEmpty(t?.id) ? t?.name?.content ?? "" : t.id + "/" + (t.name?.content ?? ""))];

    /// <summary>The items, recipes and item types of a game.</summary>
    [Serializable]
    public sealed class InventoryCatalogue
    {
        public Item?[] items = [];
        public Recipe?[] recipes = [];
        public ItemType?[] itemTypes = [.. Enumerable.Range(0, ItemType.MAX).Select(_ => new ItemType())];
    }
}
