using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class NPCharacter : IFighterCombat
{
    /// <summary>The model's weapon component, wired by the model loader.</summary>
    public Shoots? shoots;

    /// <summary>The model's voice, when it has one: the search intro line and the combo attack line.</summary>
    public SoundSpeech? soundSpeech;

    public Animator? Controller => anim;

    public Vector3 Endurance => endurance;

    public Vector3 WeaponForce => hitBoxPush;

    public int DirectionRotation => directionRotation;

    public Collider3D? HitCollider => collider3D ? collider3D!.GetComponent<Collider3D>() : null;

    public GameObject? Model => modelo ? modelo!.GameObject : null;

    public bool HasTarget => target;

    /// <summary>An air attack's end event: the fighter takes that attack state, in its brain and its animator.</summary>
    public void FinishAttackingAir(int value)
    {
        chooseAttack = stateAnim = value;
        anim?.SetInteger(NpcAnimator.State, value);
    }

    /// <summary>The push every hit box's dealer gives from now on.</summary>
    void SetHitBoxPush(Vector3 push)
    {
        hitBoxPush = push;
        for (int i = 0; i < weaponCollider.Count; i++)
        {
            if (weaponCollider[i] is { } hitBox && hitBox && hitBox.GetComponent<WeaponMelee>() is { } dealer)
            {
                dealer.force = push;
            }
        }
    }

    /// <summary>Pending shots wait while the fighter is thrown or dead.</summary>
    void BlockWeapon()
    {
        if (shoots)
        {
            shoots!.bloqueo = pushingForce || dead;
        }
    }

    /// <summary>The death's look on this copy: the blood splash and the death effect; without one the owner removes the fighter 5 s later.</summary>
    void ShowDeath()
    {
        if (!noBlood && network && network!.effectBlood is { } point && point)
        {
            BloodInstance.Splash(point.Position);
        }
        var effect = GetComponent<DeadPlayerEffect>() ?? (modelo ? modelo!.GetComponent<DeadPlayerEffect>() : null);
        if (effect)
        {
            // The hit flash ends here: the shattered copy is made from the model as it looks now.
            if (GetComponent<DmgEffect>() is { highLightEffect: { } flash } && flash)
            {
                flash.SetHighlighted(false);
            }
            effect!.ShowDeadEffect();
            DestroyEnemy();
        }
        else
        {
            Invoke(nameof(DestroyEnemy), DestroyDelay);
        }
    }

    /// <summary>The side is the outfit: the model's, else the fighter's own.</summary>
    void WearSide(int id_)
    {
        var outfit = (modelo ? modelo!.GetComponent<ChangeOutfit>() : null) ?? GetComponent<ChangeOutfit>();
        outfit?.SetOutfit(id_);
    }
}
