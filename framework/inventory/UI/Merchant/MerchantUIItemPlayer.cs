/*
 * The merchant window calls Setup with the item as first parameter, and each click offers one unit
 * to the merchant through MerchantManager. A sale refreshes this entry's price and count before
 * onSell is raised; a refusal raises onCantSell and leaves the display alone.
 */
using Engine;

namespace Lumenforge.Inventory;

/// <summary>One of the player's goods in the merchant window, with the price the merchant pays; a click sells one unit.</summary>
public sealed class MerchantUIItemPlayer : IMerchantUIItem
{
    public Item? item;
    public GameObject? wrapAmount;
    public Text? textAmount;

    public override void Setup(MerchantUIManager merchantUIManager, object?[] parameters)
    {
        base.Setup(merchantUIManager, parameters);
        // A missing or foreign parameter gives a null item, and the entry then neither draws nor
        // sells.
        item = parameters.Length > 0 ? parameters[0] as Item : null;
        UpdateUI();
    }

    public override void UpdateUI()
    {
        if (item is null || CurrentMerchant is not { } merchant)
        {
            return;
        }
        ItemDisplay.Show(item, image, textName, textDescription);
        // Price floors the result: an item worth 15 at a factor of 0.5 shows 7.
        ShowPrice(Price(merchant.sellPercent, item));
        int held = InventoryManager.Instance?.GetInventoryAmountOfItem(item.uuid) ?? 0;
        if (wrapAmount)
        {
            wrapAmount!.SetActive(held != 1);
            if (textAmount)
            {
                textAmount!.Content = ItemDisplay.Count(held);
            }
        }
    }

    public override void OnClickButton()
    {
        if (item is null || !merchantUIManager)
        {
            return;
        }
        // Comparing with true makes a missing manager count as a refusal.
        if (MerchantManager.Instance?.SellToMerchant(CurrentMerchant, item, 1) == true)
        {
            UpdateUI();
            merchantUIManager!.onSell.Invoke(item.uuid);
        }
        else
        {
            merchantUIManager!.onCantSell.Invoke(item.uuid);
        }
    }
}
