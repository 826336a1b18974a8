using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The room state a player announced before leaving: the server hands its kept calls to the hub's own view, and a joiner replays them here.</summary>
/// <remarks>Only replays count: a live call through the hub's view is no player's announcement.</remarks>
public partial class Connection
{
    /// <summary>A room's content was asked for: created once, with its hunters when it has any.</summary>
    public void RoomContentRequested(Vector3[] enemyPoints, Vector3[] turretPoints, Quaternion[] turretRotations, Vector3[] powerUpPoints, int idDoor, bool hunters, Vector3[] hunterPoints)
    {
        if (CreateContentRoom(enemyPoints, turretPoints, turretRotations, powerUpPoints, idDoor) && hunters)
        {
            CreateHunter(hunterPoints, idDoor);
        }
    }

    /// <summary>Opens start door <paramref name="id"/> on this peer.</summary>
    public void OpenStartDoor(int id)
    {
        if (id >= 0 && id < startButtonGame.Count && startButtonGame[id])
        {
            startButtonGame[id].StartGameNetwork();
            return;
        }
        Log.Warning($"There is no start door {id}.", this);
    }

    [RemoteCallable]
    public void ActiveWalldorsRPC(Vector3[] posEnemys_, Vector3[] posTurrets_, Quaternion[] rotationTurrets_, Vector3[] posPowerUps, int idWall, bool hunterInstantiate, Vector3[] pos, RemoteCallInfo info)
    {
        if (IsLeaversReplay(info, RemoteCalls.ActiveWalldorsRPC))
        {
            RoomContentRequested(posEnemys_, posTurrets_, rotationTurrets_, posPowerUps, idWall, hunterInstantiate, pos);
        }
    }

    [RemoteCallable]
    public void CreateBoss(Vector3 posEnemys_, Quaternion rotation_, int id_, RemoteCallInfo info)
    {
        if (IsLeaversReplay(info, RemoteCalls.CreateBoss))
        {
            CreateBoss(posEnemys_, rotation_, id_, false);
        }
    }

    [RemoteCallable]
    public void CreateFinalBoss(Vector3 posEnemys_, Quaternion rotation_, int id_, RemoteCallInfo info)
    {
        if (IsLeaversReplay(info, RemoteCalls.CreateFinalBoss))
        {
            CreateBoss(posEnemys_, rotation_, id_, true);
        }
    }

    [RemoteCallable]
    public void BossCreatedBoolRPC(int id_, RemoteCallInfo info)
    {
        if (IsLeaversReplay(info, RemoteCalls.BossCreatedBoolRPC))
        {
            CreateWallsBoss(id_);
        }
    }

    [RemoteCallable]
    public void StartGameRPC(int id, RemoteCallInfo info)
    {
        if (IsLeaversReplay(info, RemoteCalls.StartGameRPC))
        {
            OpenStartDoor(id);
        }
    }

    bool IsLeaversReplay(RemoteCallInfo info, string call)
    {
        if (IsReplayed(info))
        {
            return true;
        }
        Log.Warning($"Ignored \"{call}\" sent live through the hub's view by actor {info.Sender}.", this);
        return false;
    }
}
