namespace Lumenforge.Inventory;

/// <summary>Fires when the merchant window opens or closes, with its own object as invoker.</summary>
public sealed class IgniterMerchantUI : WindowIgniter
{
    protected override void Start() => InventoryEvents.Shared.merchantUI.AddListener(OnChangeState);

    void OnChangeState(bool opened)
    {
        if (Detects(opened))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
