using Engine;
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

    /// <summary>The owner decided the death; the copies that do not own the player play it; the killer may speak a defeat line.</summary>
    [RemoteCallable]
    public void ApplyDeadState(RemoteCallInfo info)
    {
        if (!CallSender.OwnsView(info, RemoteCalls.ApplyDeadState))
        {
            return;
        }
        Log.Info("Dead state");
        if (isPlayer && view is { IsMine: false })
        {
            character?.DeadPlayerNetwork();
        }
        DefeatLine();
    }

    // Within the kill window of the last networked hit, this peer's copy of the killer speaks.
    void DefeatLine()
    {
        if (timerKillCount > Time.Now && haveTavrinID && view?.Session?.Find(idEnemy) is { } killer)
        {
            // A fighter's voice sits on its loaded model, a mercenary's on the character itself.
            killer.GetComponentInChildren<SoundSpeech>()?.PlayDefeatEnemy();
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
