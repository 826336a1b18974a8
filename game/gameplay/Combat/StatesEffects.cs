using System.Numerics;
using Engine;
using Lumenforge.Core;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// Burning, electrocution and healing of a damageable character, and its centre point. A damage tick writes the damage
/// hand-off and runs the hit-reaction list like a weapon hit; ticks are worked out only on the attacker's own peer.
/// </summary>
public sealed class StatesEffects : Behaviour
{
    public const float BurnDuration = 3f;
    public const float TickInterval = 0.5f;
    public const float ElectrocutionHold = 0.3f;
    const float HealEffectLife = 4f;

    public GameObject? electrocuted;
    public GameObject? healed;
    public GameObject? burned;
    public float electrocutedTime;
    public bool electrocutedBool;
    public float burnedTime;
    public bool burnedBool;
    public Transform? centerpos;
    public float timing;
    public float addingDmg = 1f;
    public GameObject? healAction;
    public float timingBurned;
    public GameObject? burnedWeapon;
    public GameObject? burnedlanzador;

    protected override void Start()
    {
        if (!electrocuted && GetComponent<IFighterCombat>()?.Model?.GetComponentInChildren<Shoots>() is { electrocuted: { } effect } && effect)
        {
            electrocuted = effect;
            effect.Transform.SetParent(Transform, true);
        }
        electrocuted?.SetActive(false);
    }

    /// <summary>Starts or renews a 3 s burn; the tick rhythm goes on unchanged.</summary>
    public void SetBurned(GameObject? weapon, GameObject? lanzador)
    {
        if (!weapon || !lanzador)
        {
            return;
        }
        burnedWeapon = weapon;
        burnedlanzador = lanzador;
        burnedBool = true;
        burnedTime = Time.Now + BurnDuration;
        burned?.SetActive(true);
    }

    /// <summary>Held in a beam: electrocuted for 0.3 s more, with a tick at most every 0.5 s.</summary>
    public void SetElectrocuted(GameObject? playerAttacking, GameObject? weapon)
    {
        if (!playerAttacking || !weapon)
        {
            return;
        }
        electrocutedBool = true;
        electrocutedTime = Time.Now + ElectrocutionHold;
        electrocuted?.SetActive(true);
        if (timing < Time.Now)
        {
            timing = Time.Now + TickInterval;
            AddDmage(playerAttacking, weapon);
        }
    }

    protected override void Update()
    {
        float now = Time.Now;
        if (electrocutedBool)
        {
            addingDmg += Time.DeltaTime;
            if (now < electrocutedTime)
            {
                electrocuted?.SetActive(true);
            }
            else
            {
                electrocuted?.SetActive(false);
                electrocutedBool = false;
                addingDmg = 1f;
            }
        }
        if (!burnedBool)
        {
            return;
        }
        if (now < burnedTime)
        {
            if (timingBurned < now)
            {
                if (burnedlanzador && burnedWeapon)
                {
                    AddDmage(burnedlanzador, burnedWeapon);
                }
                timingBurned = now + TickInterval;
            }
            burned?.SetActive(true);
        }
        else
        {
            burned?.SetActive(false);
            burnedBool = false;
        }
    }

    /// <summary>One damage tick: (seconds electrocuted + 1) times the attacker's "wisdom", plus the weapon's "dmg"; never on a dead victim, only on the attacker's peer.</summary>
    public void AddDmage(GameObject? lanzador, GameObject? weapon)
    {
        if (!lanzador || !weapon || CombatCharacter.IsDead(GameObject) || !CombatCharacter.OwnedHere(lanzador!.GetComponent<NetworkView>()))
        {
            return;
        }
        if (DamageHandOff.ExtraDamage(weapon) is not { } extra)
        {
            return;
        }
        int wisdom = lanzador.GetComponent<Lumenforge.Stats.Stats>() is { } stats && stats ? DamageHandOff.Truncate(stats.GetStat("wisdom")) : 0;
        int damage = DamageHandOff.Truncate(addingDmg * wisdom) + extra;
        DamageHandOff.Write(GameObject, lanzador, Vector3.Zero, damage);
    }

    /// <summary>On the character's owner: heals here and tells the other copies; elsewhere nothing.</summary>
    public void Heal()
    {
        var view = GetComponent<NetworkView>();
        if (!CombatCharacter.OwnedHere(view))
        {
            return;
        }
        HealHP();
        RemoteCalls.Send(view, RemoteCalls.HealhpRPC);
    }

    public void HealHP() => healAction?.GetComponent<Actions>()?.Execute();

    /// <summary>Shows the heal effect on a living character for 4 s.</summary>
    public void Sethealed()
    {
        if (!healed || CombatCharacter.IsDead(GameObject))
        {
            return;
        }
        var effect = Instantiate(healed!, Transform.Position, Transform.Rotation, Transform);
        // A template kept as an inactive child comes out inactive.
        effect.SetActive(true);
        Destroy(effect, HealEffectLife);
    }
}
