using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the player when the player's collider leaves the zone.</summary>
public sealed class IgniterPlayerExit : Igniter
{
    protected override void OnTriggerExit(Collider collider)
    {
        if (Enabled && IsColliderPlayer(collider))
        {
            ExecuteTrigger(collider.GameObject);
        }
    }
}
