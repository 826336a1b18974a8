using Engine;

namespace Game.Gameplay;

/// <summary>A teleport destination: the local player unlocks it by touching it; its index is its object name.</summary>
public sealed class TeleportDestiny : Behaviour
{
    /// <summary>Shown once unlocked.</summary>
    public GameObject? contentOn;

    [NonSerialized] public bool active;
    [NonSerialized] public AudioSource? audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        contentOn?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (active || !StageContacts.IsLocalPlayer(other))
        {
            return;
        }
        audioSource?.Play();
        ActiveTeleport();
    }

    /// <summary>Unlocks the destination without a touch.</summary>
    public void ActiveTeleport()
    {
        contentOn?.SetActive(true);
        MapaHideShow.instance?.ActiveTeleportbutton(IndexName.Of(this));
        active = true;
    }
}
