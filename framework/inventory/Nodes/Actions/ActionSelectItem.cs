/*
 * Passes the item's uuid to the static SelectedItemUI; an empty holder leaves the panels showing
 * what they showed before.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Shows an item in every selected-item panel.</summary>
public sealed class ActionSelectItem : IAction
{
    public ItemHolder item = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (item?.Uuid is int uuid)
        {
            SelectedItemUI.Select(uuid);
        }
        return true;
    }
}
