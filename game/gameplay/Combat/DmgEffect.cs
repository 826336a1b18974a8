using System.Globalization;
using System.Numerics;
using Engine;
using Kits.Effects;
using Lumenforge.Core;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// The second half of every hit on a damageable networked object: sends the hand-off the hit-reaction list wrote to the
/// victim's owner ("ApplyDmgRPC"), applies it there (vitality list, then the push away from the attacker), and owns the
/// hit flash and the memory of the body's starting materials.
/// </summary>
public sealed partial class DmgEffect : Behaviour
{
    public GameObject? player;
    public float timeDmg = 0.1f;
    public GameObject?[] playerParts = [];
    public PartMaterials[] partMaterials = [];
    public GameObject? vitalityFunction;
    public GameObject? mappoint;
    public HighlightEffect? highLightEffect;

    [NonSerialized] public NetworkView? tavrinView;
    [NonSerialized] public GameObject? enemy;

    protected override void Awake()
    {
        if (GetComponent<IFighterCombat>()?.Model?.GetComponent<ChangeOutfit>() is { } outfit && outfit)
        {
            playerParts = [.. outfit.renderers.Where(r => r).Select(r => r!.GameObject)];
        }
        highLightEffect?.SetHighlighted(false);
        if (playerParts.Length == 0 && player)
        {
            playerParts = [.. Enumerable.Range(0, player!.Transform.ChildCount).Select(i => player.Transform.GetChild(i).GameObject)];
        }
        tavrinView = GetComponent<NetworkView>();
        RememberMaterials();
    }

    /// <summary>Called by hit-reaction lists where the hand-off was written: tells every copy of the victim ("ApplyDmgRPC").</summary>
    public void DmgHP()
    {
        if (VariablesManager.GetLocal(GameObject, DamageHandOff.Enemy) is not GameObject attacker || !attacker)
        {
            return;
        }
        string text = Convert.ToString(VariablesManager.GetLocal(GameObject, DamageHandOff.DmgReceived), CultureInfo.InvariantCulture) ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int damage)
            || VariablesManager.GetLocal(GameObject, DamageHandOff.Force) is not Vector3 push)
        {
            Log.Warning($"{GameObject.Name}: the hit has no whole \"dmgReceived\" or no \"force\"; nothing is sent.", this);
            return;
        }
        var attackerView = attacker.GetComponent<NetworkView>();
        int id;
        if (attackerView)
        {
            id = attackerView!.ViewId;
        }
        else if (!int.TryParse(attacker.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
        {
            Log.Warning($"{GameObject.Name}: the attacker {attacker.Name} has no network view and no index name; nothing is sent.", this);
            return;
        }
        if (Networked)
        {
            RemoteCalls.Send(tavrinView, RemoteCalls.ApplyDmgRPC, id, push, damage, (bool)attackerView);
        }
        else if (GetComponent<DisableControllerPlayer>() is { } character && character)
        {
            character.ApplyDmgHere(attacker, id, attackerView, push, damage);
        }
        else
        {
            ShowDmgEffect();
            DmgHPDirect(attacker, push, damage);
        }
    }

    /// <summary>An arriving hit: the attacker by view id (or trap index), then <see cref="DmgHPDirect"/>; dropped when the attacker is gone.</summary>
    public void DmgHPNetwork(int id, Vector3 push, int dmg, bool isView)
    {
        var attacker = isView ? RealtimeNetwork.Find(id)?.GameObject : TrapAt(id);
        if (!attacker)
        {
            Log.Warning($"{GameObject.Name}: the attacker {(isView ? "view " : "trap ")}{id} is gone; the hit is dropped.", this);
            return;
        }
        DmgHPDirect(attacker!, push, dmg);
    }

    /// <summary>The owner's application: the hand-off again ("enemy", "dmgReceived"), the vitality list, the push.</summary>
    public void DmgHPDirect(GameObject attacker, Vector3 push, int dmg)
    {
        push = HitLimits.Push(push);
        dmg = HitLimits.Damage(dmg);
        enemy = attacker;
        if (DamageHandOff.WriteReceived(GameObject, attacker, dmg))
        {
            vitalityFunction?.GetComponent<Actions>()?.Execute();
        }
        AddForceCollision(attacker.Transform.Position, push, true);
    }

    /// <summary>The trap of the hub's list at <paramref name="index"/> (its index name), or null when there is none.</summary>
    static GameObject? TrapAt(int index) =>
        Connection.instantiate is { } hub && index >= 0 && index < hub.moveTrap.Count && hub.moveTrap[index] is { } trap && trap
            ? trap.GameObject
            : null;

    /// <summary>True when the victim's view is in a room session (hits travel); false offline, where they apply here.</summary>
    bool Networked => tavrinView && tavrinView!.Session is not null;
}
