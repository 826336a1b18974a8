using Engine;
using Lumenforge.Core;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class RPCMesssage
{
    /// <summary>The owner names a target (by its network view id) with a draw for the far action.</summary>
    public void EnemyDetectado(int id_, int random)
    {
        if (IsOwner)
        {
            RemoteCalls.Send(tavrinViewPlayer, RemoteCalls.TavrinFindID, id_, random);
        }
    }

    /// <summary>The owner names the nearest player with a new draw.</summary>
    public void DetectEnemyCloset()
    {
        if (!IsOwner)
        {
            return;
        }
        NetworkView? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var player in GameObject.FindGameObjectsWithTag("Player"))
        {
            float away = System.Numerics.Vector3.Distance(player.Transform.Position, Transform.Position);
            if (away < best && player.GetComponent<NetworkView>() is { } view)
            {
                best = away;
                nearest = view;
            }
        }
        if (nearest is not null)
        {
            EnemyDetectado(nearest.ViewId, GameRandom.Range(0, 3));
        }
    }

    /// <summary>The owner makes every copy play an action list; an enemy without a network view plays it here.</summary>
    public void RPCAction(int id)
    {
        if (!tavrinViewPlayer)
        {
            PlayAction(id);
        }
        else if (IsOwner)
        {
            RemoteCalls.Send(tavrinViewPlayer, RemoteCalls.TavrinRPCAction, id);
        }
    }

    /// <summary>Every copy takes the owner's target and draw; a call from any other peer, or for a view that is gone, is ignored.</summary>
    [RemoteCallable]
    public void TavrinFindID(int id_, int random_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.TavrinFindID) && RealtimeNetwork.Find(id_) is { } view && view)
        {
            TakeTarget(view.GameObject, random_);
        }
    }

    /// <summary>Every copy plays the owner's chosen action list; a call from any other peer is ignored.</summary>
    [RemoteCallable]
    public void TavrinRPCAction(int id_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.TavrinRPCAction))
        {
            PlayAction(id_);
        }
    }

    internal void TakeTarget(GameObject named, int draw)
    {
        Log.Info("detectado " + named.Name + " / random " + draw);
        VariablesManager.SetLocal(GameObject, "target", named);
        target = named.Transform;
        if (sight)
        {
            sight!.SetActive(false);
        }
        lookAtbool = true;
        random = draw;
    }

    internal void PlayAction(int id_)
    {
        if (anim)
        {
            Dealers.DisarmWeapon(anim!.GameObject);
        }
        Log.Info("action " + id_);
        lookAtbool = false;
        ExecuteAction(id_);
    }
}
