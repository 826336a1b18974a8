using Engine;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>The root under which the stage's doors, traps and start doors lie.</summary>
    public Transform? rootDoors;

    [NonSerialized] public List<WallDoors> doors = [];
    [NonSerialized] public List<MoveTrap> moveTrap = [];
    [NonSerialized] public List<StartButtonGame> startButtonGame = [];

    /// <summary>Teleport destinations, by index.</summary>
    public List<TeleportDestiny?> posTeleports = [];

    public TeleportBossFinal? teleportBossFinal;

    // Collects the stage's doors, traps and start doors and names each, and each destination, after its index in its list.
    // Inactive ones count too: a room's traps stay inactive until its content is requested, and are hit by index name.
    void CollectStage()
    {
        if (rootDoors)
        {
            doors = [.. rootDoors!.GetComponentsInChildren<WallDoors>(true)];
            moveTrap = [.. rootDoors.GetComponentsInChildren<MoveTrap>(true)];
            startButtonGame = [.. rootDoors.GetComponentsInChildren<StartButtonGame>(true)];
        }
        bossInstantiated = [.. boss.Select(_ => false)];
        contentRequested = [.. doors.Select(_ => false)];
        bossRequested = [.. doors.Select(_ => false)];
        NameByIndex(doors);
        NameByIndex(moveTrap);
        NameByIndex(startButtonGame);
        NameByIndex(posTeleports);
    }

    static void NameByIndex<T>(IReadOnlyList<T?> list) where T : Component
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } item && item)
            {
                item.GameObject.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The door of an index a peer sent, or null (logged) when there is none.</summary>
    WallDoors? DoorAt(int idDoor)
    {
        if (idDoor >= 0 && idDoor < doors.Count && doors[idDoor])
        {
            return doors[idDoor];
        }
        Log.Warning($"There is no room door {idDoor}.", this);
        return null;
    }
}
