using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the player in every frame the key goes down while the player is in the zone.</summary>
public sealed class IgniterPlayerEnterPressKey : Igniter
{
    public KeyCode keyCode = KeyCode.E;
    public bool playerInside;

    protected override void Update()
    {
        if (playerInside && Input.GetKeyDown(keyCode) && HookPlayer.Instance is { } player)
        {
            ExecuteTrigger(player.GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider collider)
    {
        if (IsColliderPlayer(collider))
        {
            playerInside = true;
        }
    }

    protected override void OnTriggerExit(Collider collider)
    {
        if (IsColliderPlayer(collider))
        {
            playerInside = false;
        }
    }
}
