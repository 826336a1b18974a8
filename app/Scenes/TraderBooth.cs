using Engine;
using Lumenforge.Inventory;

namespace Lumenforge.App.Scenes;

/// <summary>The inventory scene's trader: B buys a potion from its limited stock, N sells it a herb.</summary>
internal sealed class TraderBooth : Behaviour
{
    public const string MerchantPath = "Lumenforge/Inventory/Merchants/Trader";

    protected override void Update()
    {
        if (Resources.Load<Merchant>(MerchantPath) is not { } trader || MerchantManager.Instance is not { } merchants)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.B) && trader.FindWare(1)?.item.item is { } potion)
        {
            merchants.BuyFromMerchant(trader, potion, 1);
        }
        if (Input.GetKeyDown(KeyCode.N) && InventoryManager.Instance?.itemsCatalogue.GetValueOrDefault(2) is { } herb)
        {
            merchants.SellToMerchant(trader, herb, 1);
        }
    }
}
