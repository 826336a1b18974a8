/*
 * Chooses the animation state, walk speed and forward blend for each frame and writes them to the
 * animator. Animate skips the choosing for a dead character but still writes the parameters.
 * AnimateAlive reads the stick, aims, runs the attack and only then picks the ground or air state,
 * because that choice depends on the shooting flag the attack sets. The state field is 0 at rest,
 * 1 moving, 2 in the air and 3 when firing on the ground, while melee steps use 11 and up.
 */
using System.Numerics;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

public sealed partial class AnimationsCustom
{
    const float ForwardRate = 3f;
    const int DamagedLayer = 6;

    void Animate()
    {
        if (!dead)
        {
            AnimateAlive();
        }
        WriteParameters();
    }

    void AnimateAlive()
    {
        if (weaponType == WeaponType.melee && fullBodyIK)
        {
            fullBodyIK!.weight = 0f;
        }
        // Read before LookMouse and ShootWeapon, which both compare its length with the dead zone.
        rigthAxisMagnitud = CanUseRightStick ? new Vector2(InputActions.GetAxis("RightAnalogX"), InputActions.GetAxis("RightAnalogY")) : Vector2.Zero;
        if (!pause)
        {
            LookMouse();
        }
        // Has to come before Attack, which may set a melee state this frame; a running attack
        // keeps the step it has reached.
        if (!shooting)
        {
            state = 0;
        }
        if (!pause)
        {
            Attack();
        }
        if (isOnWalkableGround)
        {
            AnimateOnGround();
        }
        else
        {
            AnimateInAir();
        }
    }

    void Attack()
    {
        if (weaponType == WeaponType.melee)
        {
            AttackWeapon();
            // A running melee attack holds the limit at 0 through Attacking, so it goes back to 2
            // only when none runs.
            if (!shooting)
            {
                SetJumpLimit(2);
            }
        }
        else
        {
            SetJumpLimit(2);
            ShootWeapon();
        }
        // Runs once per burst, as soon as fire input stops and before the 0.4 s tail ends: the
        // character turns to the side it was aiming at, and resetDirections keeps later frames
        // from overriding movement.
        if (!shootingTemp && resetDirections)
        {
            if (myCharacter)
            {
                myCharacter!.directionInput = lookShooting;
            }
            directionController = direction_ = lookShooting;
            directionX = directionAttack = lookShooting.X;
            resetDirections = false;
        }
    }

    void AnimateOnGround()
    {
        // Largest change of forwardAmount this frame: at 0.02 s it is 0.06, so turning from 1 to
        // -1 takes about 0.67 s.
        float step = ForwardRate * Time.DeltaTime;
        if (BodyVelocity.X != 0f)
        {
            if (!shooting)
            {
                state = 1;
            }
            // Moving against the facing blends towards -1 and, when not shooting, drops to
            // walkVelocity.
            bool same = DiffrenceFloat(directionController.X, direction_.X);
            forwardAmount = Mathf.MoveTowards(forwardAmount, same ? 1f : -1f, step);
            if (!shooting)
            {
                if (!same)
                {
                    state = 1;
                }
                SetWalkSpeed(same ? velocityPlayer : walkVelocity);
            }
        }
        else
        {
            if (!shooting)
            {
                SetWalkSpeed(velocityPlayer);
            }
            forwardAmount = Mathf.MoveTowards(forwardAmount, 0f, step);
            if (!shooting)
            {
                state = 0;
            }
        }
        if (!shooting)
        {
            return;
        }
        if (weaponType == WeaponType.distance)
        {
            state = 3;
            if (BodyVelocity.X != 0f)
            {
                SetWalkSpeed(walkVelocity);
            }
        }
        else if (weaponType == WeaponType.melee)
        {
            // State is not set here, since AttackWeaponDirect and ContinueCombo choose the melee
            // step.
            Attacking();
        }
    }

    /// <summary>
    /// Leaves forwardAmount alone, so the blend resumes after landing from its last value. Firing a
    /// ranged weapon also leaves the walk speed as it was.
    /// </summary>
    void AnimateInAir()
    {
        if (!shooting)
        {
            SetWalkSpeed(velocityPlayer);
            state = 2;
        }
        else if (weaponType == WeaponType.distance)
        {
            state = 2;
        }
        else if (weaponType == WeaponType.melee)
        {
            Attacking();
        }
    }

    void WriteParameters()
    {
        if (!animator)
        {
            return;
        }
        float forward = blockForwardAnim ? 1f : forwardAmount;
        // A pause clears the action flags but leaves State and Damaged as they are; the normal
        // writes resume with the first frame after it.
        if (pause)
        {
            animator!.SetBool(PlayerParameters.Shooting, false);
            animator.SetBool(PlayerParameters.Grapple, false);
            animator.SetBool(PlayerParameters.Dash, false);
            animator.SetBool(PlayerParameters.Grenade, false);
            animator.SetFloat(PlayerParameters.ForceAir, 0f);
            animator.SetFloat(PlayerParameters.Forward, forward);
            return;
        }
        animator!.SetBool(PlayerParameters.Shooting, shooting);
        animator.SetInteger(PlayerParameters.State, state);
        animator.SetFloat(PlayerParameters.Forward, forward);
        animator.SetFloat(PlayerParameters.ForceAir, BodyVelocity.Y >= 0f ? 1f : -1f);
        // The tag test matters because the layer may still be in an earlier state that has played
        // out, which would clear the flag before the damage clip starts. A NormalizedTime of 1
        // means the clip has played through once.
        if (damaged && animator.GetCurrentAnimatorStateInfo(DamagedLayer) is var info && info.IsTag("damaged") && info.NormalizedTime >= 1f)
        {
            damaged = false;
            animator.SetBool(PlayerParameters.Damaged, false);
        }
    }
}
