namespace Backend.Wire;

/// <summary>Buys one store item at the price the player was shown, in one currency.</summary>
public sealed record PurchaseRequest(string StoreId, string ItemId, string CurrencyCode, int Price);

/// <summary>The items a purchase gave and the currency's balance after it.</summary>
public sealed record PurchaseResult(List<InventoryItem> Items, string CurrencyCode, int Balance);
