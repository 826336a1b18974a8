/*
 * Checks how a merchant's stock moves as the player buys and sells. Each test builds a merchant
 * with NewMerchant and Ware, sets the player's currency, trades through MerchantManager, then
 * compares the stock with the units and coins the player ends up with. Stock is kept by the
 * manager under merchant uuid and item uuid, not in the ware, whose settings only give the
 * starting amount.
 */
namespace Lumenforge.Inventory.Tests.Merchants;

public class MerchantStockTests : InventoryTest
{
    static MerchantManager Merchants => MerchantManager.Instance!;

    [Fact]
    public void A_limited_ware_counts_down_and_refuses_what_it_no_longer_has()
    {
        var merchant = NewMerchant("m1", 1f, 0.8f, Ware(herb, limit: 10));
        // Raised from 5 so that the stack does not cap the purchases: ten herbs have to fit for
        // the merchant's limit to be what refuses.
        herb.maxStack = 99;
        Inventory.SetCurrency(1000);
        Assert.True(Merchants.BuyFromMerchant(merchant, herb, 4));
        Assert.Equal(6, Merchants.GetMerchantAmount(merchant, herb));
        // Asking for 7 with 6 left is refused outright, not cut down to 6; the purchase of exactly
        // 6 that follows proves nothing was taken.
        Assert.False(Merchants.BuyFromMerchant(merchant, herb, 7));
        Assert.True(Merchants.BuyFromMerchant(merchant, herb, 6));
        Assert.Equal(0, Merchants.GetMerchantAmount(merchant, herb));
        Assert.False(Merchants.BuyFromMerchant(merchant, herb, 1));
        Assert.Equal(10, Inventory.GetInventoryAmountOfItem(herb.uuid));
    }

    [Fact]
    public void An_unlimited_ware_sells_whatever_its_starting_amount_says()
    {
        var ware = Ware(potion);
        // A starting amount of 0 would mean sold out for a limited ware, but limitAmount is false
        // here, so it is ignored.
        ware.maxAmount = 0;
        var merchant = NewMerchant("m1", 1f, 0.8f, ware);
        Inventory.SetCurrency(100);
        Assert.True(Merchants.BuyFromMerchant(merchant, potion, 5));
        // An unlimited ware still counts down, from UNLIMITED instead of from maxAmount.
        Assert.Equal(MerchantManager.UNLIMITED - 5, Merchants.GetMerchantAmount(merchant, potion));
    }

    [Fact]
    public void An_item_the_merchant_does_not_list_is_never_sold_and_its_answer_is_kept()
    {
        var merchant = NewMerchant("m1", 1f, 0.8f, Ware(herb, 3));
        Inventory.SetCurrency(100);
        Assert.Equal(MerchantManager.NOT_SOLD, Merchants.GetMerchantAmount(merchant, potion));
        // The key is the merchant's uuid, a colon and the item's uuid, here potion 1. The query
        // alone creates the entry, even though the answer is NOT_SOLD.
        Assert.True(Merchants.wares.ContainsKey("m1:1"));
        // Zero units would cost nothing and need no stock, yet an unlisted item is still refused.
        Assert.False(Merchants.BuyFromMerchant(merchant, potion, 0));
    }

    [Fact]
    public void The_stock_falls_only_by_the_units_the_inventory_took()
    {
        var merchant = NewMerchant("m1", 1f, 0.8f, Ware(herb, limit: 10));
        Give(herb, 4);
        Inventory.SetCurrency(100);
        // With 4 herbs held and a stack of 5, only one of the three fits. The call still returns
        // true, the stock goes from 10 to 9, and one herb is paid for: 100 - 4 = 96.
        Assert.True(Merchants.BuyFromMerchant(merchant, herb, 3));
        Assert.Equal(5, Inventory.GetInventoryAmountOfItem(herb.uuid));
        Assert.Equal(9, Merchants.GetMerchantAmount(merchant, herb));
        Assert.Equal(96, Inventory.GetCurrency());
    }

    [Fact]
    public void A_purchase_the_player_cannot_pay_leaves_the_stock_and_selling_never_raises_it()
    {
        var merchant = NewMerchant("m1", 1f, 0.5f, Ware(ore, limit: 2));
        // One coin short of the ore's price of 15, so money is the only reason for the refusal.
        Inventory.SetCurrency(14);
        Assert.False(Merchants.BuyFromMerchant(merchant, ore, 1));
        Assert.Equal(2, Merchants.GetMerchantAmount(merchant, ore));
        Give(ore, 2);
        Assert.True(Merchants.SellToMerchant(merchant, ore, 2));
        Assert.Equal(2, Merchants.GetMerchantAmount(merchant, ore));
        // Two ores at half price bring 2 × 7.5 = 15, and 14 + 15 = 29. Rounding each unit to 7 or
        // 8 coins would give 28 or 30 instead.
        Assert.Equal(29, Inventory.GetCurrency());
    }

    [Fact]
    public void Merchants_share_a_stock_by_uuid_but_merchants_without_one_keep_their_own()
    {
        var first = NewMerchant("same", 1f, 0.8f, Ware(herb, limit: 3));
        var second = NewMerchant("same", 1f, 0.8f, Ware(herb, limit: 3));
        var anonymousA = NewMerchant("", 1f, 0.8f, Ware(herb, limit: 3));
        var anonymousB = NewMerchant("", 1f, 0.8f, Ware(herb, limit: 3));
        Inventory.SetCurrency(100);
        // The two purchases come to 4 herbs, which fits the stack of 5. A larger total would be
        // cut short and blur the stock figures below.
        Merchants.BuyFromMerchant(first, herb, 2);
        Merchants.BuyFromMerchant(anonymousA, herb, 2);
        Assert.Equal(1, Merchants.GetMerchantAmount(second, herb));
        Assert.Equal(1, Merchants.GetMerchantAmount(anonymousA, herb));
        // An empty uuid is not used as a shared key: the other anonymous merchant still has its 3.
        Assert.Equal(3, Merchants.GetMerchantAmount(anonymousB, herb));
    }
}
