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
            character?.SetWeaponTypeNetwork(type);
        }
    }

    [RemoteCallable]
    public void SetForceWeaponRPC(Vector3 force, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.SetForceWeaponRPC))
        {
            character?.SetForceWeaponNetwork(force);
        }
    }

    /// <summary>The owner decided the death; the copies that do not own the player play it.</summary>
    [RemoteCallable]
    public void ApplyDeadState(RemoteCallInfo info)
    {
        if (view is { IsMine: false } && CallSender.OwnsView(info, RemoteCalls.ApplyDeadState))
        {
            character?.DeadPlayerNetwork();
        }
    }

    /// <summary>Every copy plays the controller's jump particles.</summary>
    [RemoteCallable]
    public void ShowJumpPartycles(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ShowJumpPartycles))
        {
            character?.ShowPartyclesJump();
        }
    }
}
