namespace Lumenforge.Inventory;

public partial class InventoryManager
{
    /// <summary>Buys at the merchant's purchase factor (1 without one); a partly taken purchase costs only the units taken.</summary>
    public virtual bool BuyItem(int uuid, int amount, Merchant? merchant)
    {
        if (Find(uuid) is not { } item)
        {
            return false;
        }
        float factor = merchant is null ? 1f : merchant.purchasePercent?.GetValue(PlayerObject) ?? 1f;
        if (GetCurrency() < Price(factor, (long)item.price * amount))
        {
            return false;
        }
        int taken = AddItemToInventory(uuid, amount);
        if (taken <= 0)
        {
            return false;
        }
        SubstractCurrency(ClampToInt(Price(factor, (long)item.price * taken)));
        return true;
    }

    /// <summary>Sells held units for their price, or the merchant's sell factor of it; selling no units is refused.</summary>
    public virtual bool SellItem(int uuid, int amount, Merchant? merchant)
    {
        if (Find(uuid) is not { } item || amount <= 0 || GetInventoryAmountOfItem(uuid) < amount)
        {
            return false;
        }
        SubstractItemFromInventory(uuid, amount);
        long value = (long)amount * item.price;
        if (merchant is not null)
        {
            value = Price(merchant.sellPercent?.GetValue(PlayerObject) ?? 0.8f, value);
        }
        AddCurrency(ClampToInt(value));
        return true;
    }

    /// <summary>Adds the amount (negative amounts subtract), held within the range of the currency.</summary>
    public virtual void AddCurrency(int amount)
    {
        playerInventory.currencyAmount = ClampToInt((long)playerInventory.currencyAmount + amount);
        eventChangePlayerCurrency.Invoke();
    }

    /// <summary>Subtracts the amount, never below 0.</summary>
    public virtual void SubstractCurrency(int amount)
    {
        playerInventory.currencyAmount = (int)Math.Clamp((long)playerInventory.currencyAmount - amount, 0, int.MaxValue);
        eventChangePlayerCurrency.Invoke();
    }

    public virtual int GetCurrency() => playerInventory.currencyAmount;

    public virtual void SetCurrency(int value)
    {
        playerInventory.currencyAmount = Math.Max(0, value);
        eventChangePlayerCurrency.Invoke();
    }

    /// <summary>The factor times the value, rounded down; the product is taken in single precision as designers' factors expect.</summary>
    static long Price(float factor, long value)
    {
        float product = MathF.Floor(factor * value);
        return float.IsNaN(product) ? 0 : product >= 9.2e18f ? long.MaxValue : product <= -9.2e18f ? long.MinValue : (long)product;
    }

    static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
