using Engine;

namespace Lumenforge.Inventory;

/// <summary>A text that follows the player's currency.</summary>
public sealed class CurrencyUI : Behaviour
{
    public Text? text;
    public bool isExitingApplication;

    public void OnUpdate()
    {
        if (text && InventoryManager.Instance is { } inventory)
        {
            text!.Content = ItemDisplay.Count(inventory.GetCurrency());
        }
    }

    protected override void OnEnable()
    {
        InventoryEvents.Shared.changePlayerCurrency.AddListener(OnUpdate);
        OnUpdate();
    }

    protected override void OnDisable()
    {
        if (!isExitingApplication)
        {
            InventoryEvents.Shared.changePlayerCurrency.RemoveListener(OnUpdate);
        }
    }

    protected override void OnApplicationQuit() => isExitingApplication = true;
}
