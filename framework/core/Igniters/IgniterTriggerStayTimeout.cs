/*
 * Runs one clock through three callbacks: an entry sets startTime and clears hasBeenExecuted, each
 * stay compares the clock with duration, and an exit resets only startTime. The clock is shared by
 * all matching objects, so a second one entering restarts the wait.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger once when a matching object has stayed in the zone longer than the duration; again only after a new entry.</summary>
public sealed class IgniterTriggerStayTimeout : Igniter
{
    public Collider? otherCollider;
    public float duration = 2f;
    public float startTime;
    public bool hasBeenExecuted;
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void OnTriggerEnter(Collider collider)
    {
        if (Enabled && ContactIgniting.Matches(otherCollider, collider.GameObject))
        {
            StayTimer.Enter(ref startTime, ref hasBeenExecuted);
        }
    }

    protected override void OnTriggerExit(Collider collider)
    {
        if (Enabled && ContactIgniting.Matches(otherCollider, collider.GameObject))
        {
            StayTimer.Exit(ref startTime);
        }
    }

    protected override void OnTriggerStay(Collider collider)
    {
        var other = collider.GameObject;
        // Due must stay last: it sets hasBeenExecuted when it returns true, so asking it before
        // the match would spend the firing on another object. Entered at 10 with duration 2, it
        // fires on the first stay after 12.
        if (Enabled && ContactIgniting.Matches(otherCollider, other) && StayTimer.Due(startTime, duration, ref hasBeenExecuted))
        {
            ContactIgniting.Store(storeSelf, storeCollider, GameObject, other, this);
            ExecuteTrigger(other);
        }
    }
}
