using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>A text that follows the carried weight and the weight limit, in the current culture's number format.</summary>
public sealed class WeightUI : InventoryEventWidget
{
    public Text? text;
    public string format = "{0} / {1}";

    public void OnUpdate()
    {
        if (!text || InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        float limit = DatabaseInventory.Load().inventorySettings?.maxInventoryWeight?.GetValue(HookPlayer.Instance?.GameObject) ?? 0f;
        text!.Content = string.Format(CultureInfo.CurrentCulture, format, inventory.GetCurrentWeight(), limit);
    }

    protected override GameEvent RefreshEvent => InventoryEvents.Shared.changePlayerInventory;

    protected override void Refresh() => OnUpdate();
}
