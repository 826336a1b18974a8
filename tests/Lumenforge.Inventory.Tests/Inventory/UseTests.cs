/*
 * Checks using a held item and combining two items by a recipe. Both paths run an action list
 * whose effect shows up in Journal as the list's name and its target, so each test can tell
 * whether the list ran and on whom. Refused uses must leave the held units as they were, which the
 * tests confirm through the inventory amounts.
 */
using Engine;

namespace Lumenforge.Inventory.Tests.Inventory;

public class UseTests : InventoryTest
{
    [Fact]
    public void Using_an_item_consumes_one_unit_and_runs_its_click_list_on_the_target()
    {
        Give(potion, 2);
        var target = new GameObject("barrel");
        Assert.True(Inventory.ConsumeItem(potion.uuid, target));
        // Without a target, the click list runs on the player.
        Assert.True(Inventory.ConsumeItem(potion.uuid, null));
        Assert.Equal(["drink @barrel", "drink @player"], Journal);
        Assert.Equal(0, Inventory.GetInventoryAmountOfItem(potion.uuid));
    }

    [Fact]
    public void The_click_list_copy_is_placed_at_the_target_and_destroys_itself()
    {
        Give(potion, 1);
        var target = new GameObject("barrel");
        target.Transform.Position = new System.Numerics.Vector3(4f, 0f, 1f);
        // The wait keeps the copy alive long enough to be found below; it destroys itself once the
        // list has ended.
        potion.actionsOnClick = ListTemplate("drink", wait: 0.1f);
        Inventory.ConsumeItem(potion.uuid, target);
        var copy = GameObject.Find("drink(Clone)");
        Assert.NotNull(copy);
        Assert.Equal(target.Transform.Position, copy!.Transform.Position);
        Frames(10);
        Assert.Null(GameObject.Find("drink(Clone)"));
    }

    [Theory]
    [InlineData("not held", 0, true, true, false)]
    [InlineData("not usable", 1, false, true, false)]
    [InlineData("usable without consuming", 1, true, false, true)]
    public void Use_is_refused_or_keeps_the_unit_as_the_item_says(string _, int held, bool onClick, bool consume, bool used)
    {
        if (held > 0)
        {
            Give(potion, held);
        }
        potion.onClick = onClick;
        potion.consumeItem = consume;
        Assert.Equal(used, Inventory.ConsumeItem(potion.uuid, null));
        // The amount stays equal to held in every row: two rows refuse the use, and the third runs
        // the list without consuming.
        Assert.Equal(held, Inventory.GetInventoryAmountOfItem(potion.uuid));
        Assert.Equal(used ? 1 : 0, Journal.Count);
    }

    [Fact]
    public void An_item_without_click_actions_is_not_used_and_the_log_says_why()
    {
        using var log = Log.Capture();
        Give(herb, 1);
        Assert.False(Inventory.ConsumeItem(herb.uuid, null));
        // The missing list has to be noticed before a unit is removed, or the herb would be lost
        // for nothing.
        Assert.Equal(1, Inventory.GetInventoryAmountOfItem(herb.uuid));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no click actions"));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void A_recipe_works_in_either_order_and_removes_each_side_by_its_amount(int first, int second)
    {
        Give(potion, 1);
        Give(herb, 3);
        Assert.True(Inventory.ExistsRecipe(first, second));
        // Amounts belong to the items, not to the argument order: brew takes 1 potion and 2 herbs
        // either way, so 3 herbs leave 1.
        Assert.True(Inventory.UseRecipe(first, second));
        Assert.Equal(0, Inventory.GetInventoryAmountOfItem(potion.uuid));
        Assert.Equal(1, Inventory.GetInventoryAmountOfItem(herb.uuid));
        Assert.Equal(["brew @none"], Journal);
    }

    [Fact]
    public void A_recipe_is_refused_without_enough_of_a_side_or_for_a_pair_that_has_none()
    {
        Give(potion, 1);
        Give(herb, 1);
        // One herb is held but brew needs two. The pair with ore fails for a different reason: no
        // recipe exists for it.
        Assert.False(Inventory.UseRecipe(herb.uuid, potion.uuid));
        Assert.False(Inventory.UseRecipe(potion.uuid, ore.uuid));
        Assert.False(Inventory.ExistsRecipe(potion.uuid, ore.uuid));
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_recipe_that_keeps_its_items_leaves_them_held()
    {
        // Turns off removal only; enough of both items must still be held, and the list still
        // runs.
        brew.removeItemsOnCraft = false;
        Give(potion, 1);
        Give(herb, 2);
        Assert.True(Inventory.UseRecipe(potion.uuid, herb.uuid));
        Assert.Equal(2, Inventory.GetInventoryAmountOfItem(herb.uuid));
    }

    [Fact]
    public void A_recipe_without_its_action_list_does_nothing_and_the_log_says_why()
    {
        using var log = Log.Capture();
        brew.actionsList = null;
        Give(potion, 1);
        Give(herb, 2);
        Assert.False(Inventory.UseRecipe(potion.uuid, herb.uuid));
        // Both herbs are still there, so the check for the action list comes before the
        // ingredients are removed.
        Assert.Equal(2, Inventory.GetInventoryAmountOfItem(herb.uuid));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no action list"));
    }
}
