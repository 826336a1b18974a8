/*
 * Checks how many units the player's inventory accepts or gives up, and what it reports. Adding
 * and subtracting return the number of units really moved, so the tests compare that result with
 * the stored amount, the carried weight and the number of change events. Weight and stack limits
 * come from Settings and from the items, which each test adjusts before acting.
 */
using Engine;

namespace Lumenforge.Inventory.Tests.Inventory;

public class AddSubtractTests : InventoryTest
{
    // The player carries `carried` weight of ore and `held` units of the herb (weight `unit`, stack `stack`); a limit of 0 is off.
    [Theory]
    [InlineData("weight 7 + 5 x 2 takes 1", 10f, 7f, 2f, 0, 99, 5, 1)]
    [InlineData("weight 8 + 2 reaches the limit exactly", 10f, 8f, 2f, 0, 99, 5, 1)]
    [InlineData("weight 8.5 takes none", 10f, 8.5f, 2f, 0, 99, 5, 0)]
    [InlineData("without the limit all are taken", 0f, 8.5f, 2f, 0, 99, 5, 5)]
    [InlineData("98 of 99 takes 1", 0f, 0f, 0f, 98, 99, 5, 1)]
    [InlineData("a full stack takes none", 0f, 0f, 0f, 99, 99, 1, 0)]
    [InlineData("stack and weight: the tighter wins", 10f, 0f, 1f, 0, 3, 5, 3)]
    [InlineData("zero units take none", 0f, 0f, 0f, 0, 99, 0, 0)]
    [InlineData("negative units take none", 0f, 0f, 0f, 3, 99, -4, 0)]
    public void Adding_obeys_the_weight_and_stack_limits(string _, float limit, float carried, float unit, int held, int stack, int amount, int taken)
    {
        Settings.limitInventoryWeight = limit > 0f;
        Settings.maxInventoryWeight = new Core.NumberProperty(limit);
        // A single ore unit carries the whole starting weight. With 7 carried and a limit of 10,
        // one herb of 2 gives 9 and a second would give 11, so one is taken.
        ore.weight = carried;
        Give(ore, 1);
        herb.weight = unit;
        herb.maxStack = stack;
        if (held > 0)
        {
            Give(herb, held);
        }
        int changes = 0;
        // Subscribed after the setup gives, so only the tested call is counted.
        Inventory.eventChangePlayerInventory.AddListener(() => changes++);

        Assert.Equal(taken, Inventory.AddItemToInventory(herb.uuid, amount));
        Assert.Equal(held + taken, Inventory.GetInventoryAmountOfItem(herb.uuid));
        // Adding raises one change event per call, even in the rows where no unit is taken.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_first_unit_is_taken_whatever_the_stack_size_says()
    {
        herb.maxStack = 0;
        Assert.Equal(1, Inventory.AddItemToInventory(herb.uuid, 3));
        // The stack size is not checked for the unit that creates the entry, so the first call
        // takes 1 of 3. Once the entry exists, the limit of 0 blocks the rest.
        Assert.Equal(0, Inventory.AddItemToInventory(herb.uuid, 3));
    }

    [Theory]
    [InlineData(3, 5, 3, 0)]
    [InlineData(3, 2, 2, 1)]
    [InlineData(3, 0, 0, 3)]
    [InlineData(3, -2, 0, 3)]
    public void Subtracting_removes_at_most_what_is_held_and_deletes_an_empty_entry(int held, int amount, int removed, int left)
    {
        Give(potion, held);
        Assert.Equal(removed, Inventory.SubstractItemFromInventory(potion.uuid, amount));
        Assert.Equal(left, Inventory.GetInventoryAmountOfItem(potion.uuid));
        // An entry with zero units must not linger: the key exists only while something is left.
        Assert.Equal(left > 0, Inventory.playerInventory.items.ContainsKey(potion.uuid));
    }

    [Fact]
    public void Subtracting_an_item_not_held_returns_0_and_raises_nothing()
    {
        int changes = 0;
        Inventory.eventChangePlayerInventory.AddListener(() => changes++);
        Assert.Equal(0, Inventory.SubstractItemFromInventory(potion.uuid, 1));
        // Unlike adding, which notifies even when it takes nothing, subtracting an item that is
        // not held stays silent.
        Assert.Equal(0, changes);
    }

    [Fact]
    public void An_item_missing_from_the_catalogue_is_reported_and_changes_nothing()
    {
        using var log = Log.Capture();
        int changes = 0;
        Inventory.eventChangePlayerInventory.AddListener(() => changes++);
        // No catalogue item has uuid 77, so adding, counting and buying must each fall back to 0
        // or false instead of throwing.
        Assert.Equal(0, Inventory.AddItemToInventory(77, 1));
        Assert.Equal(0, Inventory.GetInventoryAmountOfItem(77));
        Assert.False(Inventory.BuyItem(77, 1, null));
        Assert.Equal(0, changes);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == InventoryManager.ERROR_NO_ITEM);
    }

    [Fact]
    public void The_carried_weight_follows_every_change()
    {
        Inventory.AddItemToInventory(ore.uuid, 3);
        // An ore weighs 2, so three make 6. Taking one off and adding a herb of 0.5 gives 4.5.
        Assert.Equal(6f, Inventory.GetCurrentWeight());
        Inventory.SubstractItemFromInventory(ore.uuid, 1);
        Inventory.AddItemToInventory(herb.uuid, 1);
        Assert.Equal(4.5f, Inventory.GetCurrentWeight());
    }

    [Fact]
    public void Adding_a_huge_amount_stops_at_the_stack_without_walking_every_unit()
    {
        potion.maxStack = int.MaxValue;
        // A loop over single units would need about two billion steps here, so the amount has to
        // be computed.
        Assert.Equal(int.MaxValue, Inventory.AddItemToInventory(potion.uuid, int.MaxValue));
        // Held plus 5 would overflow an int and turn negative, which could pass for free room in
        // the stack.
        Assert.Equal(0, Inventory.AddItemToInventory(potion.uuid, 5));
    }
}
