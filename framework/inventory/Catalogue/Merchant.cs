using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>A merchant: its texts, its window, the wares it sells with their stock, and its buying and selling factors.</summary>
public sealed class Merchant : Asset
{
    public string uuid = "";
    public string title = "";
    public string description = "";
    public GameObject? merchantUI;
    public Warehouse warehouse = new();
    public NumberProperty purchasePercent = new(1f);
    public NumberProperty sellPercent = new(0.8f);

    // Stands in for an empty uuid, so that merchants left without one keep a stock each.
    [NonSerialized]
    string? ownStockID;

    /// <summary>The id the stock records use: the uuid, or an id of this merchant object alone when the uuid is empty.</summary>
    public string StockID => string.IsNullOrEmpty(uuid) ? ownStockID ??= "merchant-" + Guid.NewGuid().ToString("N") : uuid;

    /// <summary>The first ware selling the item of that uuid, or none.</summary>
    public Ware? FindWare(int itemUuid) =>
        (warehouse?.wares ?? []).FirstOrDefault(w => w?.item?.item is { } item && item.uuid == itemUuid);

    /// <summary>What the merchant sells.</summary>
    [Serializable]
    public sealed class Warehouse
    {
        public Ware?[] wares = [];
    }

    /// <summary>One ware: an item with unlimited stock, or a starting stock of <c>maxAmount</c>.</summary>
    [Serializable]
    public sealed class Ware
    {
        public ItemHolder item = new();
        public bool limitAmount;
        public int maxAmount = 10;
    }
}
