/*
 * Resolves the HotbarUI at each run and unbinds whatever it holds; a selector that finds none
 * changes nothing.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Empties a hotbar slot.</summary>
public sealed class ActionHotbarUnbind : IAction
{
    public TargetGameObject hotbar = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Null is tested first, then the object's own bool value.
        if (hotbar?.GetComponent<HotbarUI>(target) is { } slot && slot)
        {
            slot.UnbindItem();
        }
        return true;
    }
}
