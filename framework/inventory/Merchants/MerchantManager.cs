using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>The stock every merchant has left of each ware asked about; buying draws on it, selling leaves it alone; saved as "merchant".</summary>
public class MerchantManager : Singleton<MerchantManager>, IGameSave
{
    /// <summary>The stock of an unlimited ware.</summary>
    public const int UNLIMITED = int.MaxValue;

    /// <summary>The stock of an item the merchant does not sell.</summary>
    public const int NOT_SOLD = -1;

    public Dictionary<string, MerchantData> wares = [];

    /// <summary>Units the merchant still has of the item: <see cref="UNLIMITED"/>, or <see cref="NOT_SOLD"/> when it does not sell it.</summary>
    public int GetMerchantAmount(Merchant merchant, Item item)
    {
        var key = MerchantData.GetKey(merchant.StockID, item.uuid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (wares.TryGetValue(key, out var entry))
        {
            return entry.remainingAmount;
        }
        int amount = merchant.FindWare(item.uuid) is { } ware ? ware.limitAmount ? ware.maxAmount : UNLIMITED : NOT_SOLD;
        wares[key] = new MerchantData(merchant.StockID, item.uuid, amount);
        return amount;
    }

    /// <summary>Buys from the stock; the stock falls by the units the inventory took, and a purchase the player cannot make leaves it as it was.</summary>
    public bool BuyFromMerchant(Merchant? merchant, Item? item, int buyAmount)
    {
        if (merchant is null || item is null || InventoryManager.Instance is not { } inventory)
        {
            return false;
        }
        int stock = GetMerchantAmount(merchant, item);
        if (stock == NOT_SOLD || (long)stock - buyAmount < 0)
        {
            return false;
        }
        int before = inventory.GetInventoryAmountOfItem(item.uuid);
        if (!inventory.BuyItem(item.uuid, buyAmount, merchant))
        {
            return false;
        }
        int taken = Math.Max(0, inventory.GetInventoryAmountOfItem(item.uuid) - before);
        wares[MerchantData.GetKey(merchant.StockID, item.uuid.ToString(System.Globalization.CultureInfo.InvariantCulture))].remainingAmount = stock - taken;
        return true;
    }

    /// <summary>Sells to the merchant at its sell factor; its stock does not change.</summary>
    public bool SellToMerchant(Merchant? merchant, Item? item, int sellAmount) =>
        item is not null && InventoryManager.Instance is { } inventory && inventory.SellItem(item.uuid, sellAmount, merchant);

    public virtual string GetUniqueName() => "merchant";

    public virtual Type GetSaveDataType() => typeof(MerchantSaveData);

    public virtual object? GetSaveData() => new MerchantSaveData { warehouses = [.. wares.Values] };

    public virtual void ResetData() => wares = [];

    /// <summary>Restores the stock entries; a repeated entry keeps the first, and entries without ids are dropped, both reported.</summary>
    public virtual void OnLoad(object? generic)
    {
        wares = [];
        int dropped = 0;
        foreach (var entry in (generic as MerchantSaveData)?.warehouses ?? [])
        {
            if (entry is null || entry.merchantID is null || entry.itemID is null
                || !wares.TryAdd(MerchantData.GetKey(entry.merchantID, entry.itemID), entry))
            {
                dropped++;
            }
        }
        if (dropped > 0)
        {
            Log.Warning($"The saved merchant stock was repaired: {dropped} repeated or empty entries were dropped.", this);
        }
    }

    protected override void OnCreate() => SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);

    /// <summary>One merchant's remaining stock of one item.</summary>
    [Serializable]
    public sealed class MerchantData
    {
        public string merchantID = "";
        public string itemID = "";
        public int remainingAmount;

        public MerchantData()
        {
        }

        public MerchantData(string merchantID, int itemID, int remainingAmount)
        {
            this.merchantID = merchantID;
            this.itemID = itemID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            this.remainingAmount = remainingAmount;
        }

        public static string GetKey(string merchantID, string itemID) => string.Format("{0}:{1}", merchantID, itemID);
    }

    /// <summary>The saved stock of every merchant.</summary>
    [Serializable]
    public sealed class MerchantSaveData
    {
        public List<MerchantData> warehouses = [];
    }
}
