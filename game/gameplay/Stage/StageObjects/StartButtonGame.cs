using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>A start door: it fills while players stand in it, and once full it opens for every peer, later joiners included.</summary>
/// <remarks>The fill counts the players in the doorway, so it keeps growing while one of two players remains.</remarks>
public sealed class StartButtonGame : Behaviour
{
    public const float FillRate = 0.6f;

    public CanvasGroup? canvasGroup;
    public Image? loadingDoor;

    /// <summary>Panel alpha change per second.</summary>
    public float velocity = 1f;

    /// <summary>The passable door, off until opened.</summary>
    public Collider? activeDoor;

    /// <summary>Index 0 the closed light, 1 the open light.</summary>
    public GameObject?[] lights = [];

    /// <summary>The barrier.</summary>
    public GameObject? bloqueo;

    [NonSerialized] public float alpha;
    [NonSerialized] public bool inDoor;
    [NonSerialized] public bool openedDoor;
    [NonSerialized] public int countPlayers;

    protected override void Start()
    {
        if (canvasGroup)
        {
            canvasGroup!.Alpha = 0f;
            canvasGroup.GameObject.SetActive(true);
        }
        if (loadingDoor)
        {
            loadingDoor!.FillAmount = 0f;
        }
        if (activeDoor)
        {
            activeDoor!.Enabled = false;
        }
        Light(0, true);
        Light(1, false);
        bloqueo?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StageContacts.IsPlayer(other))
        {
            return;
        }
        countPlayers++;
        alpha = 1f;
        Block(other, true);
        inDoor = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StageContacts.IsPlayer(other))
        {
            return;
        }
        Block(other, false);
        countPlayers = Math.Max(0, countPlayers - 1);
        if (countPlayers > 0)
        {
            return;
        }
        alpha = 0f;
        inDoor = false;
    }

    protected override void Update()
    {
        if (openedDoor)
        {
            return;
        }
        if (canvasGroup)
        {
            canvasGroup!.Alpha = Mathf.MoveTowards(canvasGroup.Alpha, alpha, velocity * Time.DeltaTime);
        }
        if (!loadingDoor)
        {
            return;
        }
        if (!inDoor)
        {
            loadingDoor!.FillAmount = 0f;
            return;
        }
        loadingDoor!.FillAmount = Math.Min(1f, loadingDoor.FillAmount + FillRate * Time.DeltaTime);
        if (loadingDoor.FillAmount >= 1f)
        {
            inDoor = false;
            openedDoor = true;
            StartGame();
        }
    }

    /// <summary>This peer's fill completed: the door opens for everybody through the local player's view, and this one hides.</summary>
    public void StartGame()
    {
        canvasGroup?.GameObject.SetActive(false);
        var hub = Connection.instantiate;
        if (hub?.tavrinView is not { } view)
        {
            return;
        }
        RemoteCalls.Send(view, RemoteCalls.StartGameRPC, IndexName.Of(this));
        if (hub.controller)
        {
            hub.controller!.blockAttack = false;
        }
        GameObject.SetActive(false);
    }

    /// <summary>Opens the door on this peer; opening an open door changes nothing.</summary>
    public void StartGameNetwork()
    {
        canvasGroup?.GameObject.SetActive(false);
        if (activeDoor)
        {
            activeDoor!.Enabled = true;
        }
        Light(0, false);
        Light(1, true);
        bloqueo?.SetActive(false);
    }

    static void Block(Collider player, bool blocked)
    {
        if (player.GetComponent<AnimationsCustom>() is { } controller)
        {
            controller.blockAttack = blocked;
        }
    }

    void Light(int index, bool on)
    {
        if (index < lights.Length)
        {
            lights[index]?.SetActive(on);
        }
    }
}
