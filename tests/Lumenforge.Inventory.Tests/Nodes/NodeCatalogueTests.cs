/*
 * Checks by reflection that scene data can name the module's concrete components and assets by
 * their short type names. It collects them from the assembly and looks each one up in
 * TypeRegistry, where a clash of names would return a different type.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.Nodes;

public class NodeCatalogueTests : InventoryTest
{
    [Fact]
    public void Every_node_and_asset_of_the_module_is_named_in_data_by_its_short_name()
    {
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Characters.Character).Assembly);
        var named = typeof(InventoryManager).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && (typeof(Component).IsAssignableFrom(t) || typeof(Asset).IsAssignableFrom(t)))
            .ToArray();
        // One action, one igniter and one condition are checked by hand, because Assert.All would
        // also pass on an empty list.
        Assert.Contains(typeof(ActionContainerDump), named);
        Assert.Contains(typeof(IgniterDropItem), named);
        Assert.Contains(typeof(ConditionAffordItem), named);
        Assert.All(named, type => Assert.Same(type, TypeRegistry.Find(type.Name)));
        // A fixed count, so adding or removing an igniter means changing this number too.
        Assert.Equal(13, named.Count(t => typeof(Igniter).IsAssignableFrom(t)));
    }
}
