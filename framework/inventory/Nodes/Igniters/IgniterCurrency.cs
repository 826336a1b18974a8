using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Fires at every change of the player's currency, with the player as invoker (its own object without a player).</summary>
public sealed class IgniterCurrency : Igniter
{
    protected override void Start() => InventoryEvents.Shared.changePlayerCurrency.AddListener(OnCurrencyChange);

    void OnCurrencyChange() => ExecuteTrigger(HookPlayer.Instance?.GameObject);
}
