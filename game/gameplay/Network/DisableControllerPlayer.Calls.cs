/*
 * Remote calls that set a player's spawn slot, drop keys and coins, and end or close a mission.
 * Each acts only if CallSender.OwnsView accepts the sender. Drops and the ending are passed to the
 * hub in Connection.instantiate and do nothing without one, while the room itself is closed only
 * by the master client.
 */
using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer
{
    /// <summary>The owner announces the player's spawn slot.</summary>
    [RemoteCallable]
    public void SetIDBaseRPC(int id_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.SetIDBaseRPC))
        {
            // CharacterSides.MayTake reads this slot: 2 limits a living player to "Players3",
            // while a value outside 0 to 3 allows any of the four player layers.
            spawnSlot = id_;
            if (GetComponent<SceneRoomPropertys>() is { } room)
            {
                room.idRoom = id_;
            }
        }
    }

    [RemoteCallable]
    public void CreateKeyRPC(Vector3 pos_, RemoteCallInfo info)
    {
        if (!CallSender.OwnsView(info, RemoteCalls.CreateKeyRPC))
        {
            return;
        }
        Log.Info("create key " + pos_);
        Connection.instantiate?.CreateKey(pos_);
    }

    [RemoteCallable]
    public void CreateCoinsRPC(Vector3 pos_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.CreateCoinsRPC))
        {
            Connection.instantiate?.CreateCoins(pos_);
        }
    }

    /// <summary>The final boss died: the master creates the reward (closing the room), then every peer shows the final screen.</summary>
    [RemoteCallable]
    public void CreateRewardRPC(Vector3 pos_, RemoteCallInfo info)
    {
        if (!CallSender.OwnsView(info, RemoteCalls.CreateRewardRPC) || Connection.instantiate is not { } hub)
        {
            return;
        }
        if (RealtimeNetwork.IsMasterClient)
        {
            hub.CreateReward(pos_);
        }
        hub.ShowFinalScreen();
    }

    [RemoteCallable]
    public void CloseRoomRPC(RemoteCallInfo info)
    {
        // The master test comes first, so other peers stop there and log no refusal.
        if (RealtimeNetwork.IsMasterClient && CallSender.OwnsView(info, RemoteCalls.CloseRoomRPC))
        {
            RealtimeNetwork.SetRoomOpen(false);
            RealtimeNetwork.SetRoomVisible(false);
        }
    }
}
