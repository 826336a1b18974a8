using System.Numerics;
using Engine;
using Kits.Effects;

namespace Game.Gameplay;

/// <summary>
/// The weapon component of a character model. Its attack clips call these operations as animation events on every copy:
/// they arm and disarm the melee hit boxes, fire projectiles, push the character and pass combo events to the player
/// controller. It owns no damage logic: every hit box and projectile carries a damage dealer, handed the launcher and the push.
/// </summary>
/// <remarks>Hidden-model mode (<see cref="desactiveALL"/>): the renderers show only between <see cref="SetWeapon"/> and the attack's end, and nothing fires.</remarks>
public sealed partial class Shoots : Behaviour
{
    public GameObject?[] bullets = [];
    public bool[] flareEnabled = [];
    public Transform?[] bulletsPos = [];
    public Transform?[] bulletsPos2 = [];
    public bool instance_;
    public int id;
    public ParticleSystem? flareShoot;
    public ParticleSystem? flareShoot2;
    public AudioSource? audioS;
    public AudioClip?[] sounds = [];

    /// <summary>The character object (not the model) that owns the weapon.</summary>
    public GameObject? lanzador;

    public GameObject? shield;
    public GameObject?[] weaponCollider = [];
    public Transform? target;
    public GameObject? grapple;
    public DisableControllerPlayer? controllertavrin;
    public bool createGrapple = true;

    /// <summary>Blocked: a pending shot waits while set (written by the fighter brain and the character stream).</summary>
    public bool bloqueo;

    public int levelWeapons;
    public bool desactiveALL;
    public Renderer?[] renders = [];
    public GameObject? electrocuted;
    public Transform? pointRifle;
    public Transform? targetIK;
    public Transform? anchor;
    public GameObject?[] materialsTarget = [];
    public float up2Directions = 10f;
    public bool multiCannons;

    [NonSerialized] public Animator? anim;
    [NonSerialized] public Collider3D? collider3D;
    [NonSerialized] public bool colisiono_;
    [NonSerialized] public List<GameObject> dragons = [];
    [NonSerialized] public int countNames_;
    [NonSerialized] public BlinkController? _blinkController;
    [NonSerialized] public bool effectLanzado;

    AnimationsCustom? Player => lanzador ? lanzador!.GetComponent<AnimationsCustom>() : null;

    IFighterCombat? Fighter => lanzador ? lanzador!.GetComponent<IFighterCombat>() : null;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        _blinkController ??= GetComponent<BlinkController>();
        if (desactiveALL)
        {
            ShowRenders(false);
            return;
        }
        HideHitBoxes();
    }

    protected override void Update()
    {
        if (desactiveALL)
        {
            return;
        }
        if (instance_ && !bloqueo)
        {
            FirePendingShot();
        }
        if (AnimBool(PlayerParameters.Grapple) || AnimBool(PlayerParameters.Dash) || AnimBool(PlayerParameters.Grenade))
        {
            SetColliders(false);
        }
    }

    /// <summary>Arms hit box <paramref name="index"/> on the launcher's weapon layer with the attack's push.</summary>
    public void SetWeapon(int index)
    {
        if (desactiveALL)
        {
            ShowRenders(true);
            return;
        }
        if (AnimBool(PlayerParameters.Grapple) || AnimBool(PlayerParameters.Dash) || AnimBool(PlayerParameters.Grenade)
            || AnimBool(PlayerParameters.Dead) || AnimBool(PlayerParameters.Damaged))
        {
            return;
        }
        if (index < 0 || index >= weaponCollider.Length)
        {
            return;
        }
        var hitBox = weaponCollider[index];
        if (hitBox)
        {
            PutOnWeaponLayer(hitBox!);
        }
        SetColliders(true);
        if (!hitBox)
        {
            return;
        }
        hitBox!.SetActive(true);
        if (hitBox.GetComponent<WeaponMelee>() is { } dealer)
        {
            if (Player is { } player)
            {
                dealer.force = player.forceWeapon;
            }
            if (Fighter is { } fighter)
            {
                dealer.force = fighter.WeaponForce;
            }
            dealer.StartSwing();
        }
    }

    /// <summary>The attack's end: the player controller ends its attack and every hit box goes.</summary>
    public void FinishAttacking()
    {
        if (desactiveALL)
        {
            ShowRenders(false);
            return;
        }
        Player?.FinishAttacking();
        HideHitBoxes();
    }

    /// <summary>Every hit box object goes (the player's attack end, revival and death on a copy).</summary>
    public void HideHitBoxes()
    {
        foreach (var hitBox in weaponCollider)
        {
            hitBox?.SetActive(false);
        }
    }

    public void DesactiveColliders()
    {
        if (desactiveALL)
        {
            ShowRenders(false);
            return;
        }
        SetColliders(false);
        shield?.SetActive(false);
    }

    public void ContinueCombo()
    {
        if (!desactiveALL)
        {
            Player?.ContinueCombo();
        }
    }

    public void ResetAttack()
    {
        if (!desactiveALL)
        {
            Player?.ResetAttack();
        }
    }

    public void AddForceAttackHorizontal(float value)
    {
        if (!desactiveALL)
        {
            Player?.AddForceAttack(value, 0f);
        }
    }

    public void AddForceAttackVertical(float value)
    {
        if (!desactiveALL)
        {
            Player?.AddForceAttack(0f, value);
        }
    }

    /// <summary>The attack clips' "x,y" form of the attack's push.</summary>
    public void AddForceAttack(string values)
    {
        if (!desactiveALL)
        {
            Player?.AddForceAttack(values);
        }
    }

    public void SetShield() => shield?.SetActive(true);

    public void SetShield(int value)
    {
        if (!desactiveALL)
        {
            shield?.SetActive(value != 0);
        }
    }

    public void PlaySound(int index)
    {
        if (!desactiveALL && audioS && index >= 0 && index < sounds.Length && sounds[index] is { } clip)
        {
            audioS!.PlayOneShot(clip);
        }
    }

    /// <summary>A fighter's air attack ends: on the launcher's owner only, the fighter takes the attack state.</summary>
    public void FinishAttackingAir(int value)
    {
        if (Fighter is not { } fighter || !CombatCharacter.OwnedHere(lanzador!.GetComponent<Realtime.Views.NetworkView>()))
        {
            return;
        }
        fighter.FinishAttackingAir(value);
        Log.Info("state " + value);
    }

    public void Blink() => _blinkController?.Blink();

    /// <summary>The power orbs' launchers show and search (the model's <see cref="PowersCharge"/>).</summary>
    public void AddPowerCount() => GetComponent<PowersCharge>()?.AddPower();

    /// <summary>One power orb fewer; with none left the launchers go.</summary>
    public void RemovePowerCount() => GetComponent<PowersCharge>()?.RemovePower();

    bool AnimBool(int id) => anim && anim!.GetBool(id);

    void SetColliders(bool enabled)
    {
        foreach (var hitBox in weaponCollider)
        {
            if (hitBox && hitBox!.GetComponent<Collider>() is { } collider)
            {
                collider.Enabled = enabled;
            }
        }
    }

    void ShowRenders(bool visible)
    {
        foreach (var renderer in renders)
        {
            if (renderer)
            {
                renderer!.Enabled = visible;
            }
        }
    }

    // The side's weapon layer ("Players2" gives "Players2Weapon"); unchanged without a hub or a launcher.
    void PutOnWeaponLayer(GameObject item)
    {
        if (lanzador && Connection.instantiate is { } hub && hub.GetWeaponLayer(Layers.LayerToName(lanzador!.Layer)) is var layer && layer > 0)
        {
            item.Layer = layer;
        }
    }
}
