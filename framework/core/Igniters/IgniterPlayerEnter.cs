using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the player when the player's collider enters the zone.</summary>
public sealed class IgniterPlayerEnter : Igniter
{
    protected override void OnTriggerEnter(Collider collider)
    {
        if (Enabled && IsColliderPlayer(collider))
        {
            ExecuteTrigger(collider.GameObject);
        }
    }
}
