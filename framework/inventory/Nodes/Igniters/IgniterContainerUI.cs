using Engine;

namespace Lumenforge.Inventory;

/// <summary>Fires when a container window opens or closes, with the container's object as invoker.</summary>
public sealed class IgniterContainerUI : WindowIgniter
{
    protected override void Start() => InventoryEvents.Shared.containerUI.AddListener(OnChangeState);

    void OnChangeState((bool Opened, GameObject? Container) change)
    {
        if (Detects(change.Opened))
        {
            ExecuteTrigger(change.Container);
        }
    }
}
