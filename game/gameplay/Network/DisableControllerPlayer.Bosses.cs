using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer
{
    /// <summary>Marks a fighter as the boss of door <paramref name="id_"/>; only the fighter's owner (the master for room content) may say so.</summary>
    [RemoteCallable]
    public void SetBossValuesRPC(int id_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.SetBossValuesRPC) && Fighter is { } fighter && fighter)
        {
            fighter.boss = true;
            fighter.idScenaryBoss = id_;
        }
    }
}
