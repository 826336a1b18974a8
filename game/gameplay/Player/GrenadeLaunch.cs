/*
 * Runs the grenade throw as a two-state timer. In state 0, Update waits for the button, a whole
 * charge and no competing action, then raises the controller's grenade flag, moves the aim weight
 * to the throwing arm and spends the charge. In state 1 it waits for the time to run out and
 * undoes the flag, the weights and the animator parameter. While the flag is up, the controller
 * turns the character to its aim side, and the dash, hook and weapon switch stay blocked.
 */
using Engine;
using Game.Frontend;
using Kits.IK;

namespace Game.Gameplay;

/// <summary>The grenade throw: spends a charge of slot 1 and plays the 0.6 s throw, whose clip event creates the grenade.</summary>
public sealed class GrenadeLaunch : Behaviour
{
    const float ThrowTime = 0.6f;

    /// <summary>The aim solver of the throwing arm.</summary>
    public AimIK? aimIkGrapple;

    [NonSerialized] public AnimationsCustom? controller;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public SkillsTime? skillstime;

    /// <summary>0 ready, 1 throwing.</summary>
    [NonSerialized] public int state;
    [NonSerialized] public float timer;

    protected override void Start()
    {
        controller = GetComponent<AnimationsCustom>();
        anim = controller?.animator;
        skillstime = GetComponent<SkillsTime>();
    }

    protected override void Update()
    {
        if (controller is not { } c || skillstime is not { } skills)
        {
            return;
        }
        if (c.dead)
        {
            state = 0;
            return;
        }
        if (state == 1)
        {
            if (Time.Now > timer)
            {
                c.grenade = false;
                SetArmWeight(0f);
                c.SetFullBodyWeight(1f);
                anim?.SetBool(PlayerParameters.Grenade, false);
                state = 0;
            }
            return;
        }
        // HasCharge asks for a full 10 units: a slot holding 25 allows two throws, and the 5 left
        // over allow none until it refills.
        if (skills.HasCharge(SkillsTime.GrenadeSlot) && !DataGame.inpause && c.InputActions.GetButtonDown("Grenade")
            && !c.dashing && !c.hookGrapple && !c.grenade && !c.pause && c.weaponType != AnimationsCustom.WeaponType.unarmed)
        {
            c.SetArmWeights(0f, 0f);
            SetArmWeight(1f);
            c.grenade = true;
            anim?.SetBool(PlayerParameters.Grenade, true);
            timer = Time.Now + ThrowTime;
            state = 1;
            c.voice?.PlaySpecialSounds();
            skills.UseTimer(SkillsTime.GrenadeSlot, SkillsTime.Charge);
        }
    }

    void SetArmWeight(float weight)
    {
        if (aimIkGrapple)
        {
            aimIkGrapple!.positionWeight = weight;
        }
    }
}
