using System.Numerics;
using Engine;
using Realtime;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>Enemy templates; each enemy point draws one.</summary>
    public List<GameObject?> enemys = [];

    /// <summary>Room boss templates, drawn without repeats until every one was used.</summary>
    public List<GameObject?> boss = [];

    public GameObject? finalBossGameObject;

    /// <summary>The hunter template.</summary>
    public GameObject? advanceBoss;

    public GameObject? turretEnemy;
    public GameObject? powerUp;

    /// <summary>Created enemies go for <see cref="objectiveEnemy"/>.</summary>
    public bool objective;

    public GameObject? objectiveEnemy;

    /// <summary>Which boss templates were used, on every peer.</summary>
    [NonSerialized] public List<bool> bossInstantiated = [];

    // Per door, on every peer: its content, or its boss, was already asked for; a second request (two players crossing
    // within the network delay, a replay to a joiner) creates nothing more.
    List<bool> contentRequested = [];
    List<bool> bossRequested = [];

    /// <summary>The room content behind door <paramref name="idDoor"/>: created on the master client, the door disarmed on every peer; false for a repeated request, which changes nothing.</summary>
    public bool CreateContentRoom(Vector3[] enemyPoints, Vector3[] turretPoints, Quaternion[] turretRotations, Vector3[] powerUpPoints, int idDoor)
    {
        if (DoorAt(idDoor) is not { } door || contentRequested[idDoor])
        {
            return false;
        }
        contentRequested[idDoor] = true;
        if (RealtimeNetwork.IsMasterClient)
        {
            foreach (var point in enemyPoints)
            {
                CreateFighter(Draw(enemys), point, Quaternion.Identity, idDoor, isBoss: false, finalBoss: false);
            }
            for (int i = 0; i < turretPoints.Length; i++)
            {
                var turret = CreateRoomContent(turretEnemy, turretPoints[i], i < turretRotations.Length ? turretRotations[i] : Quaternion.Identity);
                SendSide(turret, idDoor, isBoss: false, finalBoss: false);
            }
            foreach (var point in powerUpPoints)
            {
                CreateRoomContent(powerUp, point, Quaternion.Identity);
            }
        }
        if (door.escenarysContent)
        {
            door.escenarysContent!.instantiateMonsters = false;
        }
        door.instantiateMonsters = false;
        return true;
    }

    /// <summary>Master client: a hunter at each point, on the side of the room behind door <paramref name="idDoor"/>.</summary>
    public void CreateHunter(Vector3[] points, int idDoor)
    {
        if (!RealtimeNetwork.IsMasterClient)
        {
            return;
        }
        foreach (var point in points)
        {
            CreateFighter(advanceBoss, point, Quaternion.Identity, idDoor, isBoss: false, finalBoss: false);
        }
    }

    /// <summary>The boss behind door <paramref name="idDoor"/>: every peer disarms the door; the master draws an unused template and creates it, once per request of the room.</summary>
    public void CreateBoss(Vector3 position, Quaternion rotation, int idDoor, bool finalBoss)
    {
        if (DoorAt(idDoor) is not { } door || bossRequested[idDoor])
        {
            return;
        }
        bossRequested[idDoor] = true;
        DisarmBoss(door);
        if (!RealtimeNetwork.IsMasterClient)
        {
            return;
        }
        int index = BossDraw.Next(bossInstantiated, boss.Count);
        if (index < 0 && !finalBoss)
        {
            Log.Error("The mission has no boss templates; no boss is created.", this);
            return;
        }
        if (index >= 0)
        {
            RemoteCalls.Send(tavrinView, RemoteCalls.BossCreatedBoolRPC, index);
        }
        CreateBossDirect(index, position, rotation, idDoor, finalBoss);
    }

    /// <summary>Master client: the boss of template <paramref name="index"/> (or the final boss) at the point, on the enemy side, naming its room.</summary>
    public void CreateBossDirect(int index, Vector3 position, Quaternion rotation, int idDoor, bool finalBoss)
    {
        if (DoorAt(idDoor) is { } door)
        {
            DisarmBoss(door);
        }
        var template = finalBoss ? finalBossGameObject : index >= 0 && index < boss.Count ? boss[index] : null;
        CreateFighter(template, position, rotation, idDoor, isBoss: true, finalBoss);
    }

    /// <summary>Marks boss template <paramref name="index"/> as used.</summary>
    public void CreateWallsBoss(int index)
    {
        if (index >= 0 && index < bossInstantiated.Count)
        {
            bossInstantiated[index] = true;
        }
    }

    /// <summary>A room boss died: its room's biomass doors unlock.</summary>
    public void UnlockWallsBoss(int idDoor)
    {
        if (DoorAt(idDoor) is { } door && door.escenarysContent)
        {
            door.escenarysContent!.UnlockedDoors();
        }
    }

    /// <summary>After the final teleporter's first use: doors armed in the scene data arm again and every boss room may call its boss again; rooms whose enemies came stay empty.</summary>
    public void RestartRooms()
    {
        if (teleportBossFinal)
        {
            teleportBossFinal!.reviveMonsters = false;
        }
        for (int i = 0; i < doors.Count; i++)
        {
            var door = doors[i];
            if (door.instantiateMonstersTemp)
            {
                door.instantiateMonsters = true;
            }
            if (door.escenarysContent is { instantiateBossTemp: true } content)
            {
                content.instantiateBoss = true;
                bossRequested[i] = false;
            }
        }
    }

    static void DisarmBoss(WallDoors door)
    {
        if (door.escenarysContent)
        {
            door.escenarysContent!.instantiateBoss = false;
        }
        door.instantiateMonsters = false;
    }

    static GameObject? Draw(List<GameObject?> templates)
    {
        var usable = templates.Where(t => t).ToList();
        return usable.Count == 0 ? null : usable[GameRandom.Range(0, usable.Count)];
    }

    void CreateFighter(GameObject? template, Vector3 position, Quaternion rotation, int idDoor, bool isBoss, bool finalBoss)
    {
        if (CreateRoomContent(template, position, rotation) is not { } fighter)
        {
            return;
        }
        if (fighter.GetComponent<DisableControllerPlayer>() is { } network)
        {
            network.noDisable = true;
        }
        SendSide(fighter, idDoor, isBoss, finalBoss);
        if (objective && objectiveEnemy && fighter.GetComponent<NPCharacter>() is { } brain)
        {
            brain.SetObjective(objectiveEnemy!.Transform);
        }
    }

    static GameObject? CreateRoomContent(GameObject? template, Vector3 position, Quaternion rotation) =>
        template ? RealtimeNetwork.InstantiateRoomObject(template!.Name, position, rotation) : null;

    // Enemy side, boss flag, room (the door) and final-boss flag, kept for joiners.
    static void SendSide(GameObject? created, int idDoor, bool isBoss, bool finalBoss) =>
        RemoteCalls.Send(created?.GetComponent<Realtime.Views.NetworkView>(), RemoteCalls.SetNPCValues, 0, isBoss, idDoor, finalBoss);
}
