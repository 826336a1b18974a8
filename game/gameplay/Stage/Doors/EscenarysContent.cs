using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>One room's content: where its enemies, turrets, power-ups, hunters and boss stand, its minimap borders and the biomass doors its boss unlocks.</summary>
public sealed class EscenarysContent : Behaviour
{
    /// <summary>The room's content not yet requested.</summary>
    public bool instantiateMonsters;

    public bool instantiateHunter;
    public bool showMap;

    /// <summary>Roots whose direct children are the enemy and turret points.</summary>
    public Transform? monsterPosition;
    public Transform? turretPosition;

    public Transform?[] powerUPS = [];
    public Transform?[] posHunter = [];

    /// <summary>The room's traps, activated when its content is requested.</summary>
    public GameObject? traps;

    public Transform? posBoss;

    /// <summary>The room's boss not yet requested.</summary>
    public bool instantiateBoss;

    public bool finalBoss;

    /// <summary>The one-way biomass doors the room's boss unlocks when it dies.</summary>
    public List<WallDoorBiomasa?> doorsBio = [];

    [NonSerialized] public Transform[] monsterPositions = [];
    [NonSerialized] public Transform[] turretPositions = [];
    [NonSerialized] public bool instantiateBossTemp;
    [NonSerialized] public SpriteRenderer[] miniMapBorders = [];

    protected override void Awake() => instantiateBossTemp = instantiateBoss;

    protected override void Start()
    {
        InitArrays();
        miniMapBorders = GetComponentsInChildren<SpriteRenderer>(true);
        Log.Info("miniMapBorders.Length " + miniMapBorders.Length);
        MinimapLayers.Put(miniMapBorders, MinimapLayers.Hidden);
    }

    /// <summary>While the content is not requested: the enemy and turret points are the direct children of their roots, in child order.</summary>
    public void InitArrays()
    {
        if (!instantiateMonsters)
        {
            return;
        }
        monsterPositions = Children(monsterPosition);
        turretPositions = Children(turretPosition);
    }

    /// <summary>Shows the room's borders on the minimap, once.</summary>
    public void ShowMap()
    {
        if (showMap)
        {
            return;
        }
        MinimapLayers.Put(miniMapBorders, MinimapLayers.Shown);
        showMap = true;
    }

    /// <summary>Unlocks the room's biomass doors (its boss died).</summary>
    public void UnlockedDoors()
    {
        foreach (var door in doorsBio)
        {
            door?.UnlockDoor();
        }
    }

    /// <summary>Asks, once, for the room's enemies, turrets, power-ups and hunters: a buffered call through the crossing player's view.</summary>
    public void NetworkCreateContent(NetworkView? view, int idDoor)
    {
        if (!instantiateMonsters || idDoor < 0)
        {
            return;
        }
        InitArrays();
        traps?.SetActive(true);
        RemoteCalls.Send(view, RemoteCalls.ActiveWalldorsRPC,
            Positions(monsterPositions), Positions(turretPositions), Rotations(turretPositions),
            Positions(powerUPS), idDoor, instantiateHunter, Positions(posHunter));
        instantiateMonsters = false;
    }

    /// <summary>Asks, once, for the room's boss (or the final boss) at its point.</summary>
    public void NetworkCreateBoss(NetworkView? view, int idDoor)
    {
        if (!instantiateBoss || idDoor < 0)
        {
            return;
        }
        var position = posBoss ? posBoss!.Position : Transform.Position;
        var rotation = posBoss ? posBoss!.Rotation : Quaternion.Identity;
        if (finalBoss)
        {
            Log.Info("final boss");
        }
        RemoteCalls.Send(view, finalBoss ? RemoteCalls.CreateFinalBoss : RemoteCalls.CreateBoss, position, rotation, idDoor);
        instantiateBoss = false;
    }

    static Transform[] Children(Transform? root) => root is null ? [] : [.. Enumerable.Range(0, root.ChildCount).Select(root.GetChild)];

    static Vector3[] Positions(IEnumerable<Transform?> points) => [.. points.Where(p => p).Select(p => p!.Position)];

    static Quaternion[] Rotations(IEnumerable<Transform?> points) => [.. points.Where(p => p).Select(p => p!.Rotation)];
}
