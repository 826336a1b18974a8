/*
 * Receives the calls that move a mission along: room content, bosses, doors, teleport effects,
 * room restarts and a player's pick-ups. Stage calls act only when CallSender.OwnsView accepts the
 * sender, then go to the hub in Connection.instantiate or to a component on this object, and do
 * nothing if that is absent. Pick-up calls use the wider sender test in PickUp, and currency calls
 * go through Award, which adds a replay test on top. Both return the UpgradeWeapons to act on, or
 * null to make the call a no-op.
 */
using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer
{
    /// <summary>A player crossed an armed room door first on its peer: the room's content.</summary>
    [RemoteCallable]
    public void ActiveWalldorsRPC(Vector3[] posEnemys_, Vector3[] posTurrets_, Quaternion[] rotationTurrets_, Vector3[] posPowerUps, int idWall, bool hunterInstantiate, Vector3[] pos, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ActiveWalldorsRPC))
        {
            Connection.instantiate?.RoomContentRequested(posEnemys_, posTurrets_, rotationTurrets_, posPowerUps, idWall, hunterInstantiate, pos);
        }
    }

    [RemoteCallable]
    public void CreateBoss(Vector3 posEnemys_, Quaternion rotation_, int id_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.CreateBoss))
        {
            // Shares the hub's CreateBoss with CreateFinalBoss; the last argument is what tells
            // them apart, false here and true there.
            Connection.instantiate?.CreateBoss(posEnemys_, rotation_, id_, false);
        }
    }

    [RemoteCallable]
    public void CreateFinalBoss(Vector3 posEnemys_, Quaternion rotation_, int id_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.CreateFinalBoss))
        {
            Connection.instantiate?.CreateBoss(posEnemys_, rotation_, id_, true);
        }
    }

    [RemoteCallable]
    public void BossCreatedBoolRPC(int id_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.BossCreatedBoolRPC))
        {
            Connection.instantiate?.CreateWallsBoss(id_);
        }
    }

    [RemoteCallable]
    public void StartGameRPC(int id, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.StartGameRPC))
        {
            Connection.instantiate?.OpenStartDoor(id);
        }
    }

    [RemoteCallable]
    public void AparecerTeleportRPC(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.AparecerTeleportRPC))
        {
            GetComponent<TeleportShader>()?.AparecerTeleport();
        }
    }

    [RemoteCallable]
    public void DesaparecerTeleportRPC(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.DesaparecerTeleportRPC))
        {
            GetComponent<TeleportShader>()?.DesaparecerTeleport();
        }
    }

    /// <summary>The final teleporter's first use: every peer re-arms its rooms; the master client closes and hides the room.</summary>
    [RemoteCallable]
    public void ReactiveAll(RemoteCallInfo info)
    {
        if (!CallSender.OwnsView(info, RemoteCalls.ReactiveAll))
        {
            return;
        }
        // Runs on every peer that accepts the call, since each one holds its own copy of the
        // rooms; only the room's open and visible state is left to the master.
        Connection.instantiate?.RestartRooms();
        if (RealtimeNetwork.IsMasterClient)
        {
            RealtimeNetwork.SetRoomOpen(false);
            RealtimeNetwork.SetRoomVisible(false);
        }
    }

    /// <summary>
    /// Not an award, so it goes through PickUp alone: a replayed call still takes effect on a peer
    /// that joined later, as do the key and level reset calls.
    /// </summary>
    [RemoteCallable]
    public void UpgradeLevelTavrinRPC(RemoteCallInfo info) => PickUp(info, RemoteCalls.UpgradeLevelTavrinRPC)?.UpgradeLevelTavrin();

    [RemoteCallable]
    public void GetKeyTavrinRPC(RemoteCallInfo info) => PickUp(info, RemoteCalls.GetKeyTavrinRPC)?.GetKeyTavrin();

    [RemoteCallable]
    public void GetCoinsTavrinRPC(RemoteCallInfo info) => Award(info, RemoteCalls.GetCoinsTavrinRPC)?.GetCoinsTavrin();

    [RemoteCallable]
    public void GetRewardTavrinRPC(RemoteCallInfo info) => Award(info, RemoteCalls.GetRewardTavrinRPC)?.GetRewardTavrin();

    [RemoteCallable]
    public void GetMasteryTavrinRPC(RemoteCallInfo info) => Award(info, RemoteCalls.GetMasteryTavrinRPC)?.GetMasteryTavrin();

    [RemoteCallable]
    public void ResetLevelTavrinRPC(RemoteCallInfo info) => PickUp(info, RemoteCalls.ResetLevelTavrinRPC)?.ResetLevelTavrin();

    // A pick-up effect comes from the player's owner, or from the master client granting a pick-up it owns.
    UpgradeWeapons? PickUp(RemoteCallInfo info, string call)
    {
        // Wider than CallSender.OwnsView, which would refuse the master on a view that another
        // player owns. With owner 3 and master 1, a call from actor 1 or 3 passes, and one from
        // actor 2 is logged and gives null. Without a current room the master counts as -1.
        bool allowed = info.Sender == info.View.Owner || info.Sender == (RealtimeNetwork.CurrentRoom?.MasterActor ?? -1);
        if (!allowed)
        {
            Log.Warning($"Ignored \"{call}\" on view {info.View.ViewId}: actor {info.Sender} neither owns the player nor is the master client.");
            return null;
        }
        // Null when the object has no UpgradeWeapons, so callers must use the result with a null
        // test, as the calls above do.
        return GetComponent<UpgradeWeapons>();
    }

    // A currency award credits the peers that saw it taken; replayed to a joiner it pays nothing.
    UpgradeWeapons? Award(RemoteCallInfo info, string call)
    {
        // The sender is judged first, so a refused call is logged as refused and never reaches the
        // replay test.
        if (PickUp(info, call) is not { } pickUps)
        {
            return null;
        }
        // Without a hub the replay question cannot be asked, and the call counts as live, so the
        // award is paid.
        if (Connection.instantiate?.IsReplayed(info) ?? false)
        {
            Log.Info($"\"{call}\" was taken before this peer joined; no award.");
            return null;
        }
        return pickUps;
    }
}
