using Engine;

namespace Lumenforge.Inventory;

/// <summary>Appends pointer-event entries to an object's event trigger, adding the trigger when it is missing; entries already there stay.</summary>
public static class PointerEvents
{
    public static void Register(GameObject gameObject, EventTriggerType eventType, Action<BaseEventData> callback)
    {
        var trigger = gameObject.GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
        trigger.Add(eventType, callback);
    }
}
