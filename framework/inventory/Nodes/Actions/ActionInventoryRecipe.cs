/*
 * Both holders must yield a uuid before UseRecipe is called; with either one empty, or without an
 * InventoryManager, nothing is crafted and the action still returns true.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Crafts the recipe of two items, in either order.</summary>
public sealed class ActionInventoryRecipe : IAction
{
    public ItemHolder item1 = new();
    public ItemHolder item2 = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (item1?.Uuid is int uuid1 && item2?.Uuid is int uuid2)
        {
            InventoryManager.Instance?.UseRecipe(uuid1, uuid2);
        }
        return true;
    }
}
