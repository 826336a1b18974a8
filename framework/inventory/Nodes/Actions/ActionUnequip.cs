/*
 * Finds the character first, whichever operation is set, then unequips through the
 * InventoryManager by type mask or by item uuid.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Unequips from a character (the player by default) every slot of some types, or every slot holding an item.</summary>
public sealed class ActionUnequip : IAction
{
    public enum Operation
    {
        Type = 0,
        Item = 1,
    }

    public TargetGameObject character = new(TargetGameObject.Target.Player);
    public Operation unequip = Operation.Type;

    /// <summary>
    /// Bit mask read by Operation.Type only; the default 0 has no bit set, so types must be chosen
    /// for it to name any.
    /// </summary>
    [InventoryMultiItemType]
    public int types;

    public ItemHolder item = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character?.GetGameObject(target) is not { } holder)
        {
            Log.Error("No target found in Action: Unequip", this);
            return true;
        }
        if (unequip == Operation.Type)
        {
            InventoryManager.Instance?.UnequipTypes(holder, types);
        }
        else if (unequip == Operation.Item)
        {
            // An empty holder is logged as an error and ends the action, whereas a missing
            // InventoryManager is passed over silently.
            if (item?.Uuid is not int uuid)
            {
                Log.Error("Item not defined in Action: Unequip", this);
                return true;
            }
            InventoryManager.Instance?.Unequip(holder, uuid);
        }
        return true;
    }
}
