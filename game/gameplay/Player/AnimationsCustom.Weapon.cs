using Engine;
using Kits.IK;

namespace Game.Gameplay;

public sealed partial class AnimationsCustom
{
    /// <summary>True on the peer that simulates this character, and for a character the network never knew (offline play).</summary>
    public bool OwnedHere => tavrinView is null || tavrinView.Session is null || tavrinView.IsMine;

    /// <summary>Announces the weapon type to every copy, buffered for peers that join later.</summary>
    public void SetWeaponType(int type)
    {
        if (!RemoteCalls.Send(tavrinView, RemoteCalls.SetWeaponTypeRPC, type))
        {
            SetWeaponTypeNetwork(type);
        }
    }

    /// <summary>Every copy: stores the type and shows the weapon models that go with it.</summary>
    public void SetWeaponTypeNetwork(int type)
    {
        if (!Enum.IsDefined((WeaponType)type))
        {
            Log.Warning($"Ignored unknown weapon type {type} on {GameObject.Name}.", this);
            return;
        }
        weaponType = (WeaponType)type;
        ShowWeapons();
    }

    /// <summary>Every copy, once its model is built: the model's animator, weapon component (this character its launcher), aim solvers (aimed at this controller's target), weapon models, hand and glowing parts, shown for the current weapon type.</summary>
    public void TakeModel(GameObject model)
    {
        TakeWeapon(model.GetComponentInChildren<Shoots>(includeInactive: true));
        animator = model.GetComponentInChildren<Animator>() ?? animator;
        var parts = model.GetComponent<MercenaryModel>();
        var throwArm = parts?.throwArm is { } arm ? model.GetComponentsInChildren<AimIK>().FirstOrDefault(s => s.aimTransform == arm) : null;
        TakeThrowArm(throwArm);
        var solvers = model.GetComponentsInChildren<AimIK>().Where(s => s != throwArm).ToArray();
        if (solvers.Length > 0)
        {
            aimIk = [.. solvers];
            foreach (var solver in solvers)
            {
                solver.target ??= target;
            }
            if (GetComponent<DisableControllerPlayer>() is { } network)
            {
                network.aimIk = solvers[0];
            }
        }
        if (parts)
        {
            weaponsMelee = parts!.weaponsMelee;
            weaponsLong = parts.weaponsLong;
            if (GetComponent<HookGrapple>() is { } hook && parts.hand)
            {
                hook.hand = parts.hand;
            }
            if (GetComponent<ChangeColorsLLuminance>() is { } colours)
            {
                colours.render = [.. parts.glow];
            }
        }
        TakeBody(model);
        ShowWeapons();
    }

    // The grenade and the hook aim the throwing arm at this controller's target; every copy takes its weight from the character stream.
    void TakeThrowArm(AimIK? arm)
    {
        if (arm is null)
        {
            return;
        }
        arm.target ??= target;
        if (GetComponent<GrenadeLaunch>() is { } grenade)
        {
            grenade.aimIkGrapple = arm;
        }
        if (GetComponent<HookGrapple>() is { } hook)
        {
            hook.aimIkGrapple = arm;
        }
        if (GetComponent<DisableControllerPlayer>() is { } network)
        {
            network.aimIkGrapple = arm;
        }
    }

    // The hit flash outlines the model, and a revival gives the model back the materials it was built with.
    void TakeBody(GameObject model)
    {
        if (GetComponent<DmgEffect>() is not { } receiver)
        {
            return;
        }
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true);
        receiver.playerParts = [.. renderers.Select(r => r.GameObject)];
        receiver.RememberMaterials();
        if (receiver.highLightEffect)
        {
            receiver.highLightEffect!.Renderers = renderers;
        }
    }

    void TakeWeapon(Shoots? weapon)
    {
        if (weapon is null)
        {
            return;
        }
        shoots = weapon;
        var network = GetComponent<DisableControllerPlayer>();
        weapon.lanzador = GameObject;
        weapon.controllertavrin = network;
        weapon.target ??= target;
        foreach (var hitBox in weapon.weaponCollider)
        {
            if (hitBox && hitBox!.GetComponent<WeaponMelee>() is { } dealer)
            {
                dealer.lanzador = GameObject;
            }
        }
        if (network)
        {
            network!.shoots = weapon;
        }
    }

    void ShowWeapons()
    {
        if (weaponType == WeaponType.unarmed)
        {
            return;
        }
        bool ranged = weaponType != WeaponType.melee;
        if (lookAt)
        {
            lookAt!.Enabled = ranged;
        }
        Show(weaponsMelee, !ranged);
        Show(weaponsLong, ranged);
        animator?.SetBool(PlayerParameters.LongWeapon, ranged);
    }

    static void Show(GameObject[] models, bool shown)
    {
        foreach (var model in models)
        {
            model?.SetActive(shown);
        }
    }

    internal void SetFullBodyWeight(float weight)
    {
        if (fullBodyIK)
        {
            fullBodyIK!.weight = weight;
        }
    }

    /// <summary>Every aim solver and the full-body solver to one weight.</summary>
    internal void SetArmWeights(float aim, float fullBody)
    {
        foreach (AimIK solver in aimIk)
        {
            solver.positionWeight = aim;
        }
        SetFullBodyWeight(fullBody);
    }
}
