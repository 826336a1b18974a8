/*
 * Relays to the static MerchantUIManager, which receives the merchant on opening only; an action
 * type outside the enum does nothing.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Opens the merchant window for a merchant, or closes it.</summary>
public sealed class ActionMerchantMenu : IAction
{
    public enum ACTION_TYPE
    {
        Open = 0,
        Close = 1,
    }

    public ACTION_TYPE actionType = ACTION_TYPE.Open;
    /// <summary>
    /// Needed for Open only; left unset, it reaches OpenMerchant as null.
    /// </summary>
    public Merchant? merchant;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (actionType == ACTION_TYPE.Open)
        {
            MerchantUIManager.OpenMerchant(merchant);
        }
        else if (actionType == ACTION_TYPE.Close)
        {
            MerchantUIManager.CloseMerchant();
        }
        return true;
    }
}
