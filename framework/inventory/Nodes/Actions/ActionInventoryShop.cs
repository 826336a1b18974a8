using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Buys or sells units of an item at its full price, without a merchant or its stock.</summary>
public sealed class ActionInventoryShop : IAction
{
    public enum ACTION
    {
        Buy = 0,
        Sell = 1,
    }

    public ACTION action = ACTION.Buy;
    public ItemHolder item = new();
    public int amount = 1;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (item?.Uuid is not int uuid || InventoryManager.Instance is not { } inventory)
        {
            return true;
        }
        if (action == ACTION.Buy)
        {
            inventory.BuyItem(uuid, amount, null);
        }
        else if (action == ACTION.Sell)
        {
            inventory.SellItem(uuid, amount, null);
        }
        return true;
    }
}
