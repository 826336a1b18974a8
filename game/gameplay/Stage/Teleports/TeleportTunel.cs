using Engine;

namespace Game.Gameplay;

/// <summary>A teleport booth: while the local player stands in it, the map panel offers the unlocked destinations.</summary>
public sealed class TeleportTunel : Behaviour
{
    /// <summary>The stand point inside the booth.</summary>
    public Transform? posTeleport;

    [NonSerialized] public int countPlayers;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public AudioSource? audioSource;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StageContacts.IsLocalPlayer(other))
        {
            return;
        }
        var hub = Connection.instantiate;
        if (countPlayers == 0)
        {
            audioSource?.Play();
            hub?.ShowButtonsTeleport(true);
            MapaHideShow.instance?.SetInTeleport(true);
            if (hub)
            {
                hub!.posTeleport = posTeleport;
            }
        }
        anim?.SetInteger("state", 1);
        countPlayers++;
        SetBlocked(other, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The travelling player's collider goes off in the booth; the booth closes on its own schedule then.
        if (!StageContacts.IsPlayer(other) || Connection.instantiate is { teleporting: true })
        {
            return;
        }
        if (StageContacts.IsLocalPlayer(other) && countPlayers > 0)
        {
            countPlayers--;
            if (countPlayers == 0)
            {
                Connection.instantiate?.ShowButtonsTeleport(false);
                MapaHideShow.instance?.SetInTeleport(false);
                anim?.SetInteger("state", 2);
                audioSource?.Play();
            }
        }
        SetBlocked(other, false);
    }

    /// <summary>Closes the booth after a departure.</summary>
    public void RestartDoor()
    {
        countPlayers = 0;
        audioSource?.Play();
        anim?.SetInteger("state", 2);
        audioSource?.Play();
        MapaHideShow.instance?.SetInTeleport(false);
    }

    static void SetBlocked(Collider player, bool blocked)
    {
        if (player.GetComponent<AnimationsCustom>() is { } controller)
        {
            controller.blockAttack = blocked;
        }
    }
}
