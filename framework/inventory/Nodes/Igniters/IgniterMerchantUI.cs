using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Fires when the merchant window opens or closes, with its own object as invoker.</summary>
public sealed class IgniterMerchantUI : Igniter
{
    public enum State
    {
        OnOpen = 0,
        OnClose = 1,
    }

    public State detect = State.OnOpen;

    protected override void Start() => InventoryEvents.Shared.merchantUI.AddListener(OnChangeState);

    void OnChangeState(bool opened)
    {
        if (opened == (detect == State.OnOpen))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
