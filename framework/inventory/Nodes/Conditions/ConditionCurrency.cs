using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>True when the player has at least an amount of currency.</summary>
public sealed class ConditionCurrency : ICondition
{
    public NumberProperty currencyAmount = new(100f);

    public override bool Check(GameObject? target) =>
        InventoryManager.Instance is { } inventory && inventory.GetCurrency() >= (currencyAmount?.GetInt(target) ?? 100);
}
