using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>A room door: its barrier hides while players stand in it; the first local player to cross it while armed asks for the room's content (or, leaving a boss door, its boss).</summary>
public sealed class WallDoors : Behaviour
{
    /// <summary>The barrier, hidden while players stand in the doorway.</summary>
    public GameObject? door;

    /// <summary>Which side plays the door sound: false, players right of the door; true, players left of it.</summary>
    public bool side;

    /// <summary>Armed: crossing it requests the room's content or boss.</summary>
    public bool instantiateMonsters;

    public TypeInstantiate instantiateType;

    [NonSerialized] public bool instantiateMonstersTemp;
    [NonSerialized] public int countPlayers;
    [NonSerialized] public bool showMap;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public AudioSource? audioS;

    /// <summary>The room content, the door's parent.</summary>
    [NonSerialized] public EscenarysContent? escenarysContent;

    protected override void Awake()
    {
        instantiateMonstersTemp = instantiateMonsters;
        escenarysContent = Transform.Parent?.GetComponent<EscenarysContent>();
    }

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioS = GetComponent<AudioSource>();
    }

    /// <summary>Requests the room's content through the local player's view and shows the room on the minimap.</summary>
    public void CreateMonsters()
    {
        escenarysContent?.NetworkCreateContent(Connection.instantiate?.tavrinView, IndexName.Of(this));
        instantiateMonsters = false;
        escenarysContent?.ShowMap();
        showMap = true;
    }

    /// <summary>Requests the room's boss through the local player's view (an animation event).</summary>
    public void CreateBoss()
    {
        Log.Info("create boss");
        escenarysContent?.NetworkCreateBoss(Connection.instantiate?.tavrinView, IndexName.Of(this));
        instantiateMonsters = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StageContacts.IsPlayer(other) || instantiateType != TypeInstantiate.monsters)
        {
            return;
        }
        countPlayers++;
        anim?.SetInteger("state", 1);
        door?.SetActive(false);
        PlaySound(other);
        bool local = StageContacts.OwnedHere(other.GameObject);
        if (instantiateMonsters)
        {
            if (local)
            {
                escenarysContent?.NetworkCreateContent(other.GetComponent<NetworkView>(), IndexName.Of(this));
            }
            instantiateMonsters = false;
        }
        if (escenarysContent && !showMap && local)
        {
            escenarysContent!.ShowMap();
            showMap = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StageContacts.IsPlayer(other))
        {
            return;
        }
        if (instantiateType == TypeInstantiate.boss)
        {
            LeaveBossDoor(other);
            return;
        }
        countPlayers = Math.Max(0, countPlayers - 1);
        if (countPlayers > 0)
        {
            return;
        }
        anim?.SetInteger("state", 2);
        door?.SetActive(true);
        PlaySound(other);
    }

    void LeaveBossDoor(Collider other)
    {
        if (!instantiateMonsters)
        {
            return;
        }
        if (StageContacts.OwnedHere(other.GameObject))
        {
            escenarysContent?.NetworkCreateBoss(other.GetComponent<NetworkView>(), IndexName.Of(this));
        }
        instantiateMonsters = false;
    }

    void PlaySound(Collider player)
    {
        float x = player.Transform.Position.X;
        float doorX = Transform.Position.X;
        if ((!side && x > doorX) || (side && x < doorX))
        {
            audioS?.Play();
        }
    }
}
