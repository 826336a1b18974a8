using System.Numerics;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class BossIA
{
    /// <summary>
    /// A hit applies on every copy, without a push, with the attacker resolved as the sender named it (a view, or a trap
    /// by index); the hit reaction follows, since no peer raises the flash call on its own.
    /// </summary>
    [RemoteCallable]
    public void ApplyDmgRPC(int id, Vector3 force_, int dmg, bool tavrinView)
    {
        Dealers.ApplyHit(GameObject, id, Vector3.Zero, dmg, tavrinView);
        ShowDamageFX();
    }

    [RemoteCallable]
    public void ShowDamageFX(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ShowDamageFX))
        {
            ShowDamageFX();
        }
    }
}
