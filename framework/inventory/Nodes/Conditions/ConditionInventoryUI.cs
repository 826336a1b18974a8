/*
 * Reads the window state from the static InventoryUIManager at each check; the target is not used.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Whether the inventory window is open, or closed.</summary>
public sealed class ConditionInventoryUI : ICondition
{
    public enum State
    {
        IsOpen = 0,
        IsClosed = 1,
    }

    public State inventory = State.IsOpen;

    /// <summary>
    /// IsClosed is the exact negation of IsOpen, while an undefined value is false.
    /// </summary>
    public override bool Check(GameObject? target) => inventory switch
    {
        State.IsOpen => InventoryUIManager.IsInventoryOpen(),
        State.IsClosed => !InventoryUIManager.IsInventoryOpen(),
        _ => false,
    };
}
