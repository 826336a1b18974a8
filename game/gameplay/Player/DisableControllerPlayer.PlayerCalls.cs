using System.Numerics;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer
{
    /// <summary>Every copy takes the weapon type its owner announced.</summary>
    [RemoteCallable]
    public void SetWeaponTypeRPC(int type, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.SetWeaponTypeRPC))
        {
            GetComponent<AnimationsCustom>()?.SetWeaponTypeNetwork(type);
        }
    }

    [RemoteCallable]
    public void SetForceWeaponRPC(Vector3 force, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.SetForceWeaponRPC))
        {
            GetComponent<AnimationsCustom>()?.SetForceWeaponNetwork(force);
        }
    }

    /// <summary>The owner decided the death; the copies that do not own the player play it.</summary>
    [RemoteCallable]
    public void ApplyDeadState(RemoteCallInfo info)
    {
        if (view is { IsMine: false } && CallSender.OwnsView(info, RemoteCalls.ApplyDeadState))
        {
            GetComponent<AnimationsCustom>()?.DeadPlayerNetwork();
        }
    }
}
