namespace Backend.Wire;

/// <summary>Asks for the items of one store.</summary>
public sealed record StoreRequest(string StoreId);

/// <summary>A store's items, each with its prices by currency code.</summary>
public sealed record StoreResult(string StoreId, List<StoreItem> Store);

/// <summary>One store item and its prices by currency code.</summary>
public sealed record StoreItem(string ItemId, Dictionary<string, int> VirtualCurrencyPrices);
