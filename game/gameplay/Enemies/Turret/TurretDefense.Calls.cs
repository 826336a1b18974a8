using System.Numerics;
using Engine;
using Realtime;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class TurretDefense : IStreamObserver
{
    /// <summary>The master's side set-up of room content; the door and boss arguments mean nothing to a turret.</summary>
    [RemoteCallable]
    public void SetNPCValues(int id_, bool value_, int idStage, bool finalBoss, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.SetNPCValues))
        {
            ApplySide(id_);
        }
    }

    /// <summary>A hit applies on every copy; the flash shows with it, since no peer raises the flash call on its own.</summary>
    [RemoteCallable]
    public void ApplyDmgRPC(int id, Vector3 force_, int dmg, bool tavrinView)
    {
        Dealers.ApplyHit(GameObject, id, force_, dmg, tavrinView);
        Dealers.Flash(GameObject);
    }

    [RemoteCallable]
    public void ShowDamageFX(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ShowDamageFX))
        {
            Dealers.Flash(GameObject);
        }
    }

    public void WriteStream(ObservedWriter writer) => writer.Write(posEnemy_);

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        if (reader.AtEnd)
        {
            return;
        }
        var point = reader.ReadVector3();
        if (float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z))
        {
            posEnemy_ = point;
        }
    }
}
