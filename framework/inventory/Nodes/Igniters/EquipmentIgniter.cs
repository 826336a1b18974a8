using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Base of the equip and unequip igniters: while enabled, fires for changes on one character (the player by default) that match.</summary>
public abstract class EquipmentIgniter : Igniter
{
    public TargetGameObject character = new(TargetGameObject.Target.Player);

    /// <summary>The event listened to: equips or unequips.</summary>
    protected abstract InventoryEvents.EquipEvent Event { get; }

    protected virtual bool Matches(int uuid) => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        Event.AddListener(OnCallback);
    }

    protected override void OnDisable()
    {
        if (!isExitingApplication)
        {
            Event.RemoveListener(OnCallback);
        }
    }

    /// <summary>Whether the item of that uuid shares a type with the mask.</summary>
    protected static bool SharesType(int uuid, int itemTypes) =>
        InventoryManager.Instance?.itemsCatalogue.GetValueOrDefault(uuid) is { } item && (item.itemTypes & itemTypes) != 0;

    void OnCallback((GameObject Target, int Uuid) change)
    {
        // The character is resolved anew at every event: it may be held in a variable.
        if (!ReferenceEquals(character?.GetGameObject(GameObject), change.Target) || !Matches(change.Uuid))
        {
            return;
        }
        ExecuteTrigger(change.Target);
    }
}
