using Engine;

namespace Lumenforge.Core;

/// <summary>What the contact and zone igniters share: the collider filter, the stored pair and the zone's kinematic body.</summary>
internal static class ContactIgniting
{
    /// <summary>True when no collider was chosen, or when the other object is the chosen collider's object; a chosen collider that has been destroyed matches nothing.</summary>
    public static bool Matches(Collider? chosen, GameObject other) =>
        chosen is null || (chosen && chosen.GameObject.InstanceId == other.InstanceId);

    /// <summary>
    /// One contact event of an enabled igniter: the pair is stored (before the filter, or only when it passes) and a
    /// passing one fires the trigger with the other object.
    /// </summary>
    public static void React(Igniter igniter, GameObject other, bool passes, bool storeFirst, VariableProperty? storeSelf, VariableProperty? storeCollider)
    {
        if (!igniter.Enabled)
        {
            return;
        }
        if (storeFirst || passes)
        {
            Store(storeSelf, storeCollider, igniter.GameObject, other, igniter);
        }
        if (passes)
        {
            igniter.ExecuteTrigger(other);
        }
    }

    /// <summary>Writes the own object, then the other one, with no invoker.</summary>
    public static void Store(VariableProperty? storeSelf, VariableProperty? storeCollider, GameObject own, GameObject other, Component node)
    {
        VariableWrites.Set(storeSelf, own, null, node);
        VariableWrites.Set(storeCollider, other, null, node);
    }

    /// <summary>Zones report objects without bodies of their own only when the zone has a body: a kinematic one moves nothing.</summary>
    public static void EnsureKinematicBody(GameObject zone)
    {
        if (zone.GetComponent<Rigidbody>() is null)
        {
            zone.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }
}
