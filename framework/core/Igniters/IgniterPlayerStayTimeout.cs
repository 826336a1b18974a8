using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the player once the player has stayed in the zone longer than the duration; again only after a new entry.</summary>
public sealed class IgniterPlayerStayTimeout : Igniter
{
    public float duration = 2f;
    public float startTime;
    public bool hasBeenExecuted;

    protected override void OnTriggerEnter(Collider collider)
    {
        if (Enabled && IsColliderPlayer(collider))
        {
            StayTimer.Enter(ref startTime, ref hasBeenExecuted);
        }
    }

    protected override void OnTriggerExit(Collider collider)
    {
        if (Enabled && IsColliderPlayer(collider))
        {
            StayTimer.Exit(ref startTime);
        }
    }

    protected override void OnTriggerStay(Collider collider)
    {
        if (Enabled && IsColliderPlayer(collider) && StayTimer.Due(startTime, duration, ref hasBeenExecuted))
        {
            ExecuteTrigger(collider.GameObject);
        }
    }
}
