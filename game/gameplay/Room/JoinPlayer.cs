using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>A joining peer's spawn slot: the handshake that gives it a spawn point runs through this object.</summary>
public sealed class JoinPlayer : Behaviour
{
    [RemoteCallable]
    public void JoinNewPlayerRPC(RemoteCallInfo info)
    {
        if (RealtimeNetwork.IsMasterClient && Connection.instantiate is { } hub)
        {
            hub.JoinNewPlayer(info.View);
        }
    }

    /// <summary>Every copy moves to its point, so whoever is master later sees the point taken; only the slot's owner creates its player.</summary>
    [RemoteCallable]
    public void CreatePlayerRPC(int posRandom, Vector3 pos, bool ui, RemoteCallInfo info)
    {
        if (!CallSender.IsMaster(info, RemoteCalls.CreatePlayerRPC))
        {
            return;
        }
        Transform.Position = pos;
        if (!info.View.IsMine || Connection.instantiate is not { } hub)
        {
            return;
        }
        Log.Info("view is mine " + info.View.ViewId);
        hub.CreatePlayer(posRandom, ui);
    }
}
