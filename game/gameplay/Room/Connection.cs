using Engine;
using Game.Frontend;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The hub of a mission scene: prepares it, joins a room, spawns every player, creates the master's drops and ends the mission.</summary>
/// <remarks>
/// Order: wake (bundles released, pre-render off) → start (loading panel) → <see cref="ResourcesLoadFinish"/> (pre-render on)
/// → <see cref="PrerenderFinish"/> (connect) → room joined → spawn handshake → <see cref="CreatePlayer"/> → final screen → menu.
/// </remarks>
public partial class Connection : RealtimeCallbacks
{
    public static Connection? instantiate;

    public string idUser = "Test";

    /// <summary>The spawn-slot template; its name is the networked template name.</summary>
    public GameObject? posPlayer;

    /// <summary>Networked player templates, by mercenary id.</summary>
    public List<GameObject?> players = [];

    public List<Transform?> pos = [];

    [NonSerialized]
    public List<GameObject> pos_ = [];

    public List<GameObject?> initialLock = [];
    public int posRandom;

    [NonSerialized]
    public NetworkView? myStartView;

    [NonSerialized]
    public Transform? playerLocal;

    [NonSerialized]
    public bool playerLocalActive;

    [NonSerialized]
    public NetworkView? tavrinView;

    public GameObject? ui;
    public LoadScene? loading;
    public string nameScene = "The infested station";
    public DisplayResourcesGame? displayResourcesGame;

    /// <summary>The pre-render animation of the scene's camera.</summary>
    public Animator? anim;

    public GameObject? screenGameOver;
    public AudioClip? musicVictory;
    public AudioSource? audioS;

    /// <summary>The 2D follow camera that frames the local player.</summary>
    public Kits.FollowCamera2D.FollowCamera2D? followCamera;

    public GameObject? key;
    public GameObject? coins;
    public GameObject? mastery;
    public GameObject? reward;
    public GameObject? generator;
    public List<Transform?> generatorPositions = [];

    public LayerMask layerPlayer1;
    public LayerMask layerPlayer2;
    public LayerMask layerPlayer3;
    public LayerMask layerPlayer4;
    public LayerMask layerEnemy;
    public LayerMask layerBoss;
    public LayerMask layerEnemyWithobstacles;
    public LayerMask ignoreLayer;

    INetworkObjectFactory? previousFactory;

    static Connection() => GameLoop.Resetting += () => instantiate = null;

    /// <summary>Runs when the character models are warm: the pre-render animation may play.</summary>
    public virtual void ResourcesLoadFinish()
    {
        if (anim)
        {
            anim!.Enabled = true;
        }
    }

    /// <summary>Runs at the end of the pre-render animation: connects to the real-time service.</summary>
    public virtual void PrerenderFinish() => OnConnectToMaster();

    protected override void Awake()
    {
        if (DataGame.sceneBundle is { } scenes)
        {
            scenes.Unload(unloadLoadedAssets: false);
            DataGame.sceneBundle = null;
        }
        if (DataGame.videoBundle is { } videos)
        {
            videos.Unload(unloadLoadedAssets: false);
            DataGame.videoBundle = null;
            DataGame.loaddedVideoBundles = false;
        }
        if (anim)
        {
            anim!.Enabled = false;
        }
        DataGame.GetQualityGraphics();
        RealtimeNetwork.JoinedRoom += MarkJoined;
        // The scene bundle is closed from here on: networked objects come from the templates this hub holds.
        previousFactory = RealtimeNetwork.ObjectFactory;
        RealtimeNetwork.ObjectFactory = new HubTemplates(this, previousFactory);
    }

    protected override void Start()
    {
        DataGame.GetVolumeBackGround();
        DataGame.GetVolumeFX();
        DataGame.upgradesPlayer = 0;
        DataGame.keysPlayer = 0;
        instantiate = this;
        CollectStage();
        Tweens.Init();
        AwardQueue.Shared.Credited += PulseCredited;
        BeginMission();
        RealtimeNetwork.AutomaticallySyncScene = true;
        ShowLoading();
        CheckReward();
    }

    protected override void OnDestroy()
    {
        AwardQueue.Shared.Credited -= PulseCredited;
        RealtimeNetwork.JoinedRoom -= MarkJoined;
        if (RealtimeNetwork.ObjectFactory is HubTemplates mine && mine.Hub == this)
        {
            RealtimeNetwork.ObjectFactory = previousFactory ?? new TemplateObjectFactory();
        }
        if (instantiate == this)
        {
            instantiate = null;
        }
    }

    /// <summary>Runs at the end of start-up; the mission hub has nothing to check.</summary>
    protected virtual void CheckReward()
    {
    }

    void ShowLoading()
    {
        if (loading)
        {
            loading!.ShowPanel(1f, "Entering to " + nameScene);
        }
    }
}
