/*
 * Draws one ware row of the shop window and turns a click on it into a one-unit purchase. The
 * window creates the row and passes the ware to Setup, which draws it at once. Later redraws come
 * from the window's refresh or from a successful click, and each reads price, stock and currency
 * afresh.
 */
using Engine;

namespace Lumenforge.Inventory;

/// <summary>A ware of the merchant window: price, stock left of its limit; interactable only when affordable and in stock. A click buys one unit.</summary>
public sealed class MerchantUIItemSeller : IMerchantUIItem
{
    public Merchant.Ware? ware;
    public CanvasGroup? canvasGroup;
    public GameObject? wrapAmount;
    public Text? textCurrentAmount;
    public Text? textMaxAmount;

    public override void Setup(MerchantUIManager merchantUIManager, object?[] parameters)
    {
        base.Setup(merchantUIManager, parameters);
        // A missing or differently typed first parameter leaves the ware null, and the row then
        // neither draws nor reacts to clicks.
        ware = parameters.Length > 0 ? parameters[0] as Merchant.Ware : null;
        UpdateUI();
    }

    public override void UpdateUI()
    {
        if (ware?.item?.item is not { } item || CurrentMerchant is not { } merchant || InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        int remaining = MerchantManager.Instance?.GetMerchantAmount(merchant, item) ?? 0;
        ItemDisplay.Show(item, image, textName, textDescription);
        int price = Price(merchant.purchasePercent, item);
        ShowPrice(price);
        wrapAmount?.SetActive(ware.limitAmount);
        if (textCurrentAmount)
        {
            textCurrentAmount!.Content = ItemDisplay.Count(remaining);
        }
        if (textMaxAmount)
        {
            textMaxAmount!.Content = ItemDisplay.Count(ware.maxAmount);
        }
        if (canvasGroup)
        {
            // With price 30 and currency 50, a limited ware with 0 remaining is blocked, while an
            // unlimited one ignores the remaining count.
            canvasGroup!.Interactable = inventory.GetCurrency() >= price && (!ware.limitAmount || remaining > 0);
        }
    }

    public override void OnClickButton()
    {
        if (ware?.item?.item is not { } item || !merchantUIManager)
        {
            return;
        }
        // Comparing with true makes a missing manager count as a refusal, so onCantBuy is raised.
        if (MerchantManager.Instance?.BuyFromMerchant(CurrentMerchant, item, 1) == true)
        {
            UpdateUI();
            merchantUIManager!.onBuy.Invoke(item.uuid);
        }
        else
        {
            merchantUIManager!.onCantBuy.Invoke(item.uuid);
        }
    }
}
