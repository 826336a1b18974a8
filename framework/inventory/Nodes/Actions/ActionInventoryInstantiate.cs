using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Creates an item's world object at a position; the inventory is not touched.</summary>
public sealed class ActionInventoryInstantiate : IAction
{
    public ItemHolder item = new();
    public TargetPosition target = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (item?.item is { } held && held.prefab && target is not null)
        {
            Instantiate(held.prefab!, target.GetPosition(invoker), Quaternion.Identity);
        }
        return true;
    }
}
