/*
 * Checks the currency side of trading: what buying costs, what selling pays, and how the balance
 * is clamped. A merchant scales the price by its purchase or sell factor, and no merchant means
 * the full price. The tests compare the balance and the units held after each trade, since a
 * refused trade must leave both alone.
 */
namespace Lumenforge.Inventory.Tests.Inventory;

public class TradeTests : InventoryTest
{
    // Price 10 (the potion); a stack of `room` units; the merchant's purchase factor `factor` (0 = no merchant).
    [Theory]
    [InlineData(0.75f, 22, 3, 99, true, 3, 0)]
    [InlineData(0.75f, 21, 3, 99, false, 0, 21)]
    [InlineData(0.75f, 22, 3, 1, true, 1, 15)]
    [InlineData(0f, 30, 3, 99, true, 3, 0)]
    [InlineData(0.7f, 7, 1, 99, true, 1, 0)]
    public void Buying_charges_the_floored_factor_of_the_units_taken(float factor, int currency, int amount, int room, bool bought, int taken, int left)
    {
        // With factor 0.75, three potions cost 22.5, floored to 22. Flooring each unit first would
        // give 21, which the second row refuses. With room for one unit, only floor(7.5) = 7 is
        // charged, leaving 15.
        potion.maxStack = room;
        Inventory.SetCurrency(currency);
        // The 0.7 row depends on float precision: 0.7f x 10 rounds to 7 as a float, but would
        // floor to 6 if computed as a double.
        var merchant = factor > 0f ? NewMerchant("m", purchase: factor) : null;
        Assert.Equal(bought, Inventory.BuyItem(potion.uuid, amount, merchant));
        Assert.Equal(taken, Inventory.GetInventoryAmountOfItem(potion.uuid));
        Assert.Equal(left, Inventory.GetCurrency());
    }

    [Theory]
    [InlineData(0.8f, 2, true, 16)]
    [InlineData(0f, 2, true, 20)]
    [InlineData(0.8f, 0, false, 0)]
    [InlineData(0.8f, -3, false, 0)]
    [InlineData(0.8f, 4, false, 0)]
    public void Selling_pays_the_floored_sell_factor_and_refuses_no_units_or_more_than_held(float factor, int amount, bool sold, int currency)
    {
        Give(potion, 3);
        var merchant = factor > 0f ? NewMerchant("m", sell: factor) : null;
        // Two potions at 0.8 pay 16, and 20 without a merchant. Asking for 4 of 3 sells nothing
        // rather than the 3 held.
        Assert.Equal(sold, Inventory.SellItem(potion.uuid, amount, merchant));
        Assert.Equal(currency, Inventory.GetCurrency());
        Assert.Equal(sold ? 3 - amount : 3, Inventory.GetInventoryAmountOfItem(potion.uuid));
    }

    [Theory]
    [InlineData("subtract clamps at 0", 200, "sub", 500, 0)]
    [InlineData("set clamps at 0", 5, "set", -3, 0)]
    [InlineData("adding a negative amount subtracts below 0", 1, "add", -3, -2)]
    [InlineData("adding clamps at the largest amount", int.MaxValue - 1, "add", 5, int.MaxValue)]
    [InlineData("a negative subtraction clamps at the largest amount", int.MaxValue - 1, "sub", -5, int.MaxValue)]
    public void Currency_changes_are_clamped(string _, int start, string operation, int amount, int result)
    {
        // Written straight to the field, so the starting amount bypasses the clamping and the
        // events under test.
        Inventory.playerInventory.currencyAmount = start;
        int changes = 0;
        Inventory.eventChangePlayerCurrency.AddListener(() => changes++);
        switch (operation)
        {
            case "add": Inventory.AddCurrency(amount); break;
            case "sub": Inventory.SubstractCurrency(amount); break;
            default: Inventory.SetCurrency(amount); break;
        }
        // The lower bound depends on the operation: SetCurrency and SubstractCurrency stop at 0,
        // but adding -3 to 1 gives -2. At the top both directions stop at int.MaxValue instead of
        // wrapping.
        Assert.Equal(result, Inventory.GetCurrency());
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_price_times_amount_beyond_the_currency_range_is_refused_not_wrapped()
    {
        ore.price = int.MaxValue;
        ore.maxStack = int.MaxValue;
        Inventory.SetCurrency(int.MaxValue);
        // As an int, int.MaxValue x 3 would wrap to 2147483645, a price the player could pay, so
        // the product needs a wider type.
        Assert.False(Inventory.BuyItem(ore.uuid, 3, null));
        Assert.Equal(int.MaxValue, Inventory.GetCurrency());
        Give(ore, 3);
        Inventory.SetCurrency(0);
        // Selling has no such refusal: the units are sold and the payment is capped at
        // int.MaxValue.
        Assert.True(Inventory.SellItem(ore.uuid, 3, null));
        Assert.Equal(int.MaxValue, Inventory.GetCurrency());
    }
}
