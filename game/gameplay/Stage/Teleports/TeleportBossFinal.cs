using Engine;
using Game.Frontend;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The final teleporter: standing in it fills it; the first use on a peer costs two keys and re-arms every peer's rooms, later uses are free.</summary>
public sealed class TeleportBossFinal : Behaviour
{
    public const int KeysNeeded = 2;

    public CanvasGroup? canvasG_;

    /// <summary>Rate per second of the panel's fade and the fill.</summary>
    public float timer_ = 1f;

    public Text? texto;
    public Image? loading;
    public Transform? teleportPosition;

    /// <summary>Paid on this peer.</summary>
    public bool teleportFree;

    /// <summary>The rooms are still to re-arm.</summary>
    public bool reviveMonsters = true;

    [NonSerialized] public float opacity;
    [NonSerialized] public float opacity_;
    [NonSerialized] public bool loadingBool;

    /// <summary>The local player standing in it.</summary>
    [NonSerialized] public NetworkView? player_;

    float fill;
    GameObject? standing;

    protected override void Start() => Fill = 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StageContacts.IsLocalPlayer(other))
        {
            return;
        }
        player_ = other.GetComponent<NetworkView>();
        standing = other.GameObject;
        Fill = 0f;
        opacity = 1f;
        int keys = other.GetComponent<UpgradeWeapons>()?.keysTake ?? 0;
        if (teleportFree || keys >= KeysNeeded)
        {
            Say("");
            loadingBool = true;
        }
        else
        {
            Say("You have (" + keys + "/2) keys to activate this");
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StageContacts.IsLocalPlayer(other))
        {
            return;
        }
        loadingBool = false;
        Fill = 0f;
        opacity = 0f;
    }

    protected override void Update()
    {
        opacity_ = Mathf.MoveTowards(opacity_, opacity, timer_ * Time.DeltaTime);
        if (canvasG_)
        {
            canvasG_!.Alpha = opacity_;
        }
        if (!loadingBool)
        {
            return;
        }
        Fill = Mathf.MoveTowards(Fill, 1f, timer_ * Time.DeltaTime);
        if (Fill >= 1f)
        {
            Teleport();
        }
    }

    /// <summary>Animation event: the travelling player appears on every peer.</summary>
    public void ReactiveMesh() => RemoteCalls.Send(player_, RemoteCalls.AparecerTeleportRPC);

    void Teleport()
    {
        var player = standing;
        if (!teleportFree)
        {
            Pay(player);
        }
        if (player && teleportPosition)
        {
            player!.Transform.Position = teleportPosition!.Position;
        }
        loadingBool = false;
    }

    // The first use on this peer: two keys, and the first peer to pay re-arms every peer's rooms.
    void Pay(GameObject? player)
    {
        teleportFree = true;
        if (reviveMonsters)
        {
            reviveMonsters = false;
            RemoteCalls.Send(player_, RemoteCalls.ReactiveAll);
        }
        if (player?.GetComponent<UpgradeWeapons>() is { } keys)
        {
            keys.keysTake -= KeysNeeded;
            DataGame.keysPlayer -= KeysNeeded;
        }
    }

    void Say(string text)
    {
        if (texto)
        {
            texto!.Content = text;
        }
    }

    // The fill, shown on the loading image when there is one.
    float Fill
    {
        get => fill;
        set
        {
            fill = value;
            if (loading)
            {
                loading!.FillAmount = value;
            }
        }
    }
}
