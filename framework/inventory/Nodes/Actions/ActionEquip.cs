using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Equips an item on a character (the player by default) in the slot of a type.</summary>
public sealed class ActionEquip : IAction
{
    public TargetGameObject character = new(TargetGameObject.Target.Player);
    public ItemHolder item = new();

    [InventorySingleItemType]
    public int type;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character?.GetGameObject(target) is not { } holder)
        {
            Log.Error("No target found in Action: Equip", this);
            return true;
        }
        if (item?.Uuid is int uuid)
        {
            InventoryManager.Instance?.Equip(holder, uuid, type);
        }
        return true;
    }
}
