/*
 * Reads the state from the static MerchantUIManager, whichever merchant is being shown.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Whether the merchant window is open, or closed.</summary>
public sealed class ConditionMerchantUI : ICondition
{
    public enum State
    {
        IsOpen = 0,
        IsClosed = 1,
    }

    public State merchant = State.IsOpen;

    /// <summary>
    /// The two states are opposites, so exactly one holds at a time; an undefined value gives
    /// false.
    /// </summary>
    public override bool Check(GameObject? target) => merchant switch
    {
        State.IsOpen => MerchantUIManager.IsMerchantOpen(),
        State.IsClosed => !MerchantUIManager.IsMerchantOpen(),
        _ => false,
    };
}
