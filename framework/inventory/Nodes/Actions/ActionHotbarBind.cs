/*
 * Resolves the slot from the selector at each run and binds the item object itself, not its uuid.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Binds an item to a hotbar slot.</summary>
public sealed class ActionHotbarBind : IAction
{
    public TargetGameObject hotbar = new(TargetGameObject.Target.GameObject);
    public ItemHolder item = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The pattern rules out null only; the trailing slot applies the object's own bool test.
        if (item?.item is { } held && hotbar?.GetComponent<HotbarUI>(target) is { } slot && slot)
        {
            slot.BindItem(held);
        }
        return true;
    }
}
