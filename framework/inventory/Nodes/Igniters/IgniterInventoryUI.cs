using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Fires when the inventory window opens or closes, with the player as invoker (its own object without a player).</summary>
public sealed class IgniterInventoryUI : Igniter
{
    public enum State
    {
        OnOpen = 0,
        OnClose = 1,
    }

    public State detect = State.OnOpen;

    protected override void Start() => InventoryEvents.Shared.inventoryUI.AddListener(OnChangeState);

    void OnChangeState(bool opened)
    {
        if (opened == (detect == State.OnOpen))
        {
            ExecuteTrigger(HookPlayer.Instance?.GameObject);
        }
    }
}
