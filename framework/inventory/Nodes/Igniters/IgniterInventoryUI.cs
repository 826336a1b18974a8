using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Fires when the inventory window opens or closes, with the player as invoker (its own object without a player).</summary>
public sealed class IgniterInventoryUI : WindowIgniter
{
    protected override void Start() => InventoryEvents.Shared.inventoryUI.AddListener(OnChangeState);

    void OnChangeState(bool opened)
    {
        if (Detects(opened))
        {
            ExecuteTrigger(HookPlayer.Instance?.GameObject);
        }
    }
}
