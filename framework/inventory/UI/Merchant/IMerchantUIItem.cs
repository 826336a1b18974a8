using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Base of the merchant window's entries: an item's icon, name, description and price; its button buys or sells one unit.</summary>
public abstract class IMerchantUIItem : Behaviour
{
    public MerchantUIManager? merchantUIManager;
    public Image? image;
    public Text? textName;
    public Text? textDescription;
    public Text? textPrice;

    public virtual void Setup(MerchantUIManager merchantUIManager, object?[] parameters)
    {
        this.merchantUIManager = merchantUIManager;
    }

    public abstract void UpdateUI();

    public abstract void OnClickButton();

    protected Merchant? CurrentMerchant => merchantUIManager ? merchantUIManager!.currentMerchant : null;

    /// <summary>The item's price scaled by the merchant's factor read for the player, floored.</summary>
    protected static int Price(NumberProperty? factor, Item item)
    {
        float percent = factor?.GetValue(HookPlayer.Instance?.GameObject) ?? 1f;
        return (int)Math.Clamp((long)MathF.Floor(percent * item.price), int.MinValue, int.MaxValue);
    }

    protected void ShowPrice(int price)
    {
        if (textPrice)
        {
            textPrice!.Content = ItemDisplay.Count(price);
        }
    }
}
