using Engine;

namespace Lumenforge.Inventory;

/// <summary>Base of the widgets that refresh on one of the player inventory's events while enabled, and at once when enabled.</summary>
/// <remarks>Once the application quits, becoming disabled no longer touches the events.</remarks>
public abstract class InventoryEventWidget : Behaviour
{
    public bool isExitingApplication;

    protected abstract GameEvent RefreshEvent { get; }

    protected abstract void Refresh();

    protected override void OnEnable()
    {
        RefreshEvent.AddListener(Refresh);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (!isExitingApplication)
        {
            RefreshEvent.RemoveListener(Refresh);
        }
    }

    protected override void OnApplicationQuit() => isExitingApplication = true;
}
