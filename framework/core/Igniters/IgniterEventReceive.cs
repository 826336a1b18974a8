/*
 * Ties a named event to the trigger: Start subscribes OnReceive with the manager, each dispatch
 * runs it, and OnDestroy takes the subscription back.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the dispatcher's invoker whenever its named event is dispatched, storing that invoker first.</summary>
public sealed class IgniterEventReceive : Igniter
{
    public string eventName = "my-event";
    public VariableProperty storeInvoker = new(VariableProperty.GetVarType.GlobalVariable);

    EventDispatchManager? manager;
    string subscribedName = "";

    protected override void Start()
    {
        manager = EventDispatchManager.Instance;
        // Kept apart from eventName, so that OnDestroy unsubscribes under the name used here even
        // if eventName has changed since; null becomes an empty name.
        subscribedName = eventName ?? "";
        manager?.Subscribe(subscribedName, OnReceive);
    }

    protected override void OnDestroy()
    {
        if (!EventDispatchManager.IS_EXITING && manager)
        {
            manager!.Unsubscribe(subscribedName, OnReceive);
        }
    }

    void OnReceive(GameObject? invoker)
    {
        VariableWrites.Set(storeInvoker, invoker, invoker, this);
        ExecuteTrigger(invoker);
    }
}
