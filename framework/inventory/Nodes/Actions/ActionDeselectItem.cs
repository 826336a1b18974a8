/*
 * Forwards to the static SelectedItemUI.Deselect, so neither the target nor any setting affects
 * the result.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Clears every selected-item panel.</summary>
public sealed class ActionDeselectItem : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        SelectedItemUI.Deselect();
        return true;
    }
}
