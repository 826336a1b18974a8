/*
 * Writes the player's currency into a text, on enabling and on each currency event, through the
 * base class's subscription; without an inventory the old text stays.
 */
using Engine;

namespace Lumenforge.Inventory;

/// <summary>A text that follows the player's currency.</summary>
public sealed class CurrencyUI : InventoryEventWidget
{
    public Text? text;

    public void OnUpdate()
    {
        if (text && InventoryManager.Instance is { } inventory)
        {
            text!.Content = ItemDisplay.Count(inventory.GetCurrency());
        }
    }

    protected override GameEvent RefreshEvent => InventoryEvents.Shared.changePlayerCurrency;

    protected override void Refresh() => OnUpdate();
}
