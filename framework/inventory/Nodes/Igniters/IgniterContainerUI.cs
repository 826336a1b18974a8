using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Fires when a container window opens or closes, with the container's object as invoker.</summary>
public sealed class IgniterContainerUI : Igniter
{
    public enum State
    {
        OnOpen = 0,
        OnClose = 1,
    }

    public State detect = State.OnOpen;

    protected override void Start() => InventoryEvents.Shared.containerUI.AddListener(OnChangeState);

    void OnChangeState((bool Opened, GameObject? Container) change)
    {
        if (change.Opened == (detect == State.OnOpen))
        {
            ExecuteTrigger(change.Container);
        }
    }
}
