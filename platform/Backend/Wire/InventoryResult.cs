namespace Backend.Wire;

/// <summary>The signed-in player's wallet (balance of every currency) and owned items.</summary>
public sealed record InventoryResult(Dictionary<string, int> VirtualCurrency, List<InventoryItem> Items);

/// <summary>One owned item with its catalogue id and item class.</summary>
public sealed record InventoryItem(string ItemInstanceId, string ItemId, string ItemClass, DateTimeOffset PurchasedAt);
