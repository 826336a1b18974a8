using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer
{
    /// <summary>Seconds after a networked hit during which a death credits the attacker (its defeat line).</summary>
    public const float KillWindow = 4f;

    /// <summary>Game-clock end of the kill window.</summary>
    [NonSerialized] public float timerKillCount;

    /// <summary>The last networked attacker's view id or index name.</summary>
    [NonSerialized] public int idEnemy;

    [NonSerialized] public bool haveTavrinID;

    static int refusedHits;

    /// <summary>
    /// A hit on this character. Every copy flashes; the victim's owner applies it (not while the character dashes), opens
    /// the kill window and lets a fighter without a target look for one. Only the attacker's owner, or the victim's own
    /// peer (enemy projectiles, traps), may send it; anything else is refused and counted.
    /// </summary>
    [RemoteCallable]
    public void ApplyDmgRPC(int id, Vector3 force_, int dmg, bool tavrinView, RemoteCallInfo info)
    {
        if (!MayHit(info, id, tavrinView) || CombatCharacter.IsDashing(GameObject))
        {
            return;
        }
        var receiver = GetComponent<DmgEffect>();
        receiver?.ShowDmgEffectNetwork();
        if (view is not { IsMine: true })
        {
            return;
        }
        OpenKillWindow(id, tavrinView);
        receiver?.DmgHPNetwork(id, force_, dmg, tavrinView);
        LookForAttacker();
    }

    /// <summary>The same hit applied where no network carries it (offline play): the attacker is known directly.</summary>
    public void ApplyDmgHere(GameObject attacker, int id, bool hasView, Vector3 push, int dmg)
    {
        if (CombatCharacter.IsDashing(GameObject))
        {
            return;
        }
        var receiver = GetComponent<DmgEffect>();
        receiver?.ShowDmgEffectNetwork();
        OpenKillWindow(id, hasView);
        receiver?.DmgHPDirect(attacker, push, dmg);
        LookForAttacker();
    }

    /// <summary>The owner healed: the other copies run the heal list.</summary>
    [RemoteCallable]
    public void HealhpRPC(RemoteCallInfo info)
    {
        Log.Info("healt");
        if (view is { IsMine: false } && CallSender.OwnsView(info, RemoteCalls.HealhpRPC))
        {
            GetComponent<StatesEffects>()?.HealHP();
        }
    }

    /// <summary>The hit flash on this copy, asked for by the character's owner (as turrets and generators take it).</summary>
    [RemoteCallable]
    public void ShowDamageFX(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ShowDamageFX))
        {
            GetComponent<DmgEffect>()?.ShowDmgEffectNetwork();
        }
    }

    [RemoteCallable]
    public void ChangeOutFit(int id_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ChangeOutFit))
        {
            GetComponentInChildren<ChangeOutfit>()?.SetOutfit(id_);
        }
    }

    void OpenKillWindow(int id, bool hasView)
    {
        idEnemy = id;
        timerKillCount = Time.Now + KillWindow;
        haveTavrinID = hasView;
    }

    void LookForAttacker()
    {
        if (GetComponent<IFighterCombat>() is { HasTarget: false } fighter)
        {
            fighter.FindEnemy();
        }
    }

    // The attacker's owner (the master, for a room object) or the victim's own owner may send a hit.
    bool MayHit(RemoteCallInfo info, int id, bool attackerHasView)
    {
        int master = RealtimeNetwork.CurrentRoom?.MasterActor ?? -1;
        int victimOwner = info.View.IsRoomObject ? master : info.View.Owner;
        if (info.Sender == victimOwner)
        {
            return true;
        }
        if (attackerHasView && RealtimeNetwork.Find(id) is { } attacker)
        {
            int attackerOwner = attacker.IsRoomObject ? master : attacker.Owner;
            if (info.Sender == attackerOwner)
            {
                return true;
            }
        }
        refusedHits++;
        Log.Warning($"Ignored \"{RemoteCalls.ApplyDmgRPC}\" on view {info.View.ViewId}: actor {info.Sender} owns neither the attacker {id} nor the victim ({refusedHits} refused).");
        return false;
    }
}
