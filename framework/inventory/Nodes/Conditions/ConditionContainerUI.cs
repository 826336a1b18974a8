/*
 * Asks the static ContainerUIManager at each check, so the answer follows the window's present
 * state.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Whether the container window is open, or closed.</summary>
public sealed class ConditionContainerUI : ICondition
{
    public enum State
    {
        IsOpen = 0,
        IsClosed = 1,
    }

    public State container = State.IsOpen;

    /// <summary>
    /// A value outside the enum gives false, so it counts as neither open nor closed.
    /// </summary>
    public override bool Check(GameObject? target) => container switch
    {
        State.IsOpen => ContainerUIManager.IsContainerOpen(),
        State.IsClosed => !ContainerUIManager.IsContainerOpen(),
        _ => false,
    };
}
