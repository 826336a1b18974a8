using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>Who may send a state-changing call: checked against the sender the server stamped, so a forged call changes nothing.</summary>
public static class CallSender
{
    /// <summary>True when the sender owns the view the call came through (the master client, for a room object).</summary>
    public static bool OwnsView(RemoteCallInfo info, string call)
    {
        int owner = info.View.IsRoomObject ? RealtimeNetwork.CurrentRoom?.MasterActor ?? -1 : info.View.Owner;
        return Accept(info.Sender == owner, info, call, "does not own the view");
    }

    /// <summary>True when the sender is the room's master client.</summary>
    public static bool IsMaster(RemoteCallInfo info, string call) =>
        Accept(info.Sender == (RealtimeNetwork.CurrentRoom?.MasterActor ?? -1), info, call, "is not the master client");

    static bool Accept(bool allowed, RemoteCallInfo info, string call, string reason)
    {
        if (!allowed)
        {
            Log.Warning($"Ignored \"{call}\" on view {info.View.ViewId}: actor {info.Sender} {reason}.");
        }
        return allowed;
    }
}
