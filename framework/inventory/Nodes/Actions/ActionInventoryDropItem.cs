using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Drops one held unit of an item: its world object appears ahead of the player. Nothing happens when the player holds none.</summary>
public sealed class ActionInventoryDropItem : IAction
{
    public ItemHolder itemHolder = new();
    public float distance = 1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (itemHolder?.item is not { } item || HookPlayer.Instance is not { } player || InventoryManager.Instance is not { } inventory)
        {
            return true;
        }
        if (inventory.SubstractItemFromInventory(item.uuid, 1) > 0 && item.prefab)
        {
            var point = player.Transform.TransformPoint(new Vector3(0f, 0f, distance));
            Instantiate(item.prefab!, point, Quaternion.Identity);
        }
        return true;
    }
}
