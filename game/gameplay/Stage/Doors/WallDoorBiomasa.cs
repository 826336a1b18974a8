using Engine;

namespace Game.Gameplay;

/// <summary>A one-way biomass door: while locked it opens only for players arriving from its entrance side; the room's boss death unlocks it for both sides.</summary>
public sealed class WallDoorBiomasa : Behaviour
{
    /// <summary>True: opens for players arriving from its right; false: from its left.</summary>
    public bool entranceDirection;

    public bool unlock;
    public GameObject? colliderObj;
    public Animator? anim;

    /// <summary>Index 0 the locked light, 1 the unlocked light.</summary>
    public GameObject?[] lightDoors = [];

    public AudioSource? audioP;
    public bool changeLights;

    /// <summary>Which side plays the sound: false, players on its left; true, players on its right.</summary>
    public bool audioDirection;

    [NonSerialized] public int countPlayers;
    [NonSerialized] public bool opened;

    protected override void Start()
    {
        if (changeLights)
        {
            Lights(unlocked: false);
        }
    }

    public void UnlockDoor()
    {
        unlock = true;
        if (changeLights)
        {
            Lights(unlocked: true);
        }
    }

    public void OpenDoor() => opened = true;

    public void CloseDoor() => opened = false;

    protected override void Update()
    {
        anim?.SetInteger("state", opened ? 1 : 2);
        if (colliderObj && colliderObj!.ActiveSelf == opened)
        {
            colliderObj.SetActive(!opened);
        }
        if (changeLights && unlock)
        {
            Lights(unlocked: true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StageContacts.IsPlayer(other))
        {
            return;
        }
        bool onRight = other.Transform.Position.X >= Transform.Position.X;
        if (!unlock && onRight != entranceDirection)
        {
            countPlayers++;
            return;
        }
        if (!opened && onRight == audioDirection)
        {
            audioP?.Play();
        }
        opened = true;
        countPlayers++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StageContacts.IsPlayer(other))
        {
            return;
        }
        countPlayers = Math.Max(0, countPlayers - 1);
        if (countPlayers > 0)
        {
            return;
        }
        bool onRight = other.Transform.Position.X > Transform.Position.X;
        if (opened && onRight == audioDirection)
        {
            audioP?.Play();
        }
        opened = false;
    }

    void Lights(bool unlocked)
    {
        Show(0, !unlocked);
        Show(1, unlocked);
    }

    void Show(int light, bool on)
    {
        if (light < lightDoors.Length && lightDoors[light] is { } lamp && lamp && lamp.ActiveSelf != on)
        {
            lamp.SetActive(on);
        }
    }
}
