/*
 * Checks a Container's stacks and the add and remove events it raises. Each test builds a chest
 * through one helper, which subscribes before the first frame runs, so events raised by the
 * initial filling would be recorded too.
 */
using Engine;

namespace Lumenforge.Inventory.Tests.Containers;

public class ContainerTests : InventoryTest
{
    readonly List<string> events = [];

    Container Chest(params (Item? Item, int Amount)[] initial)
    {
        var chest = new GameObject("chest").AddComponent<Container>();
        // Set after AddComponent, so the container must read it later than its creation; the frame
        // below gives it that chance.
        chest.initItems = [.. initial.Select(e => new Container.InitData { item = new ItemHolder(e.Item), amount = e.Amount })];
        chest.AddOnAddListener(e => events.Add($"add {e.Uuid} {e.Amount}"));
        chest.AddOnRemoveListener(e => events.Add($"rmv {e.Uuid} {e.Amount}"));
        Frames(1);
        return chest;
    }

    [Fact]
    public void Adding_and_removing_raise_what_moved()
    {
        var chest = Chest();
        chest.AddItem(7, 3);
        chest.AddItem(7, 2);
        Assert.Equal(5, chest.GetAmount(7));
        // Only 5 units are held, so the event reports 5, not 10. The next three calls move nothing
        // and must stay silent.
        chest.RemoveItem(7, 10);
        chest.RemoveItem(8, 1);
        chest.AddItem(7, 0);
        chest.RemoveItem(7, -1);
        Assert.Equal(0, chest.GetAmount(7));
        Assert.Empty(chest.GetItems());
        Assert.Equal(["add 7 3", "add 7 2", "rmv 7 5"], events);
    }

    [Fact]
    public void The_initial_content_adds_up_repeated_items_and_skips_empty_entries()
    {
        var blank = NewItem(0, "blank");
        var chest = Chest((herb, 2), (herb, 3), (ore, 0), (null, 4), (blank, 5));
        // Herb (uuid 2) merges to 2 + 3 = 5; zero amounts, missing items and uuid 0 leave no
        // stack.
        Assert.Equal([(2, 5)], chest.GetItems().Select(s => (s.uuid, s.amount)));
        Assert.Empty(events);
    }

    [Fact]
    public void Walking_the_stacks_while_removing_is_safe()
    {
        var chest = Chest((herb, 2), (ore, 1));
        // Each pass deletes the stack just visited, so GetItems must tolerate removal during the
        // loop and still reach the ore.
        foreach (var stack in chest.GetItems())
        {
            chest.RemoveItem(stack.uuid, stack.amount);
        }
        Assert.Empty(chest.GetItems());
    }
}
