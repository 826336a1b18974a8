/*
 * Runs the sword: Sword starts an attack on a mouse press, Attacking watches it each frame, and
 * clip events chain or end it. The flag shooting marks an attack in progress, setAttackAnim holds
 * the animator state it plays, and timerMelee is the deadline that ends it if no clip event does.
 */
using Engine;

namespace Game.Gameplay;

public sealed partial class CharacterController2DAnimations
{
    public const int GroundAttack = 11;
    public const int LastComboStep = 2;

    /// <summary>Clip event of an attack step: a held button or a counted click goes on to the next step.</summary>
    public void FinishAttacking()
    {
        if (Input.GetMouseButton(0))
        {
            Log.Info("presionadoMantener");
            FinishAttacking2();
        }
        else if (countClicks >= 1)
        {
            Log.Info("presionado clicks");
            FinishAttacking2();
            countClicks--;
        }
        else
        {
            countClicks = 0;
            shooting = false;
        }
    }

    /// <summary>The next combo step on the ground; in the air or past the last step the attack ends.</summary>
    public void FinishAttacking2()
    {
        if (IsGrounded)
        {
            timerMelee = Time.Now + 2f;
            continueComboTimer = Time.Now + 2f;
            combo++;
            Log.Info("terminar combo " + combo);
            // An attack starts with combo at 0, so the first event gives state 11, the second 12,
            // and the third makes combo 3, which is past the last step and falls through to the
            // reset.
            if (combo <= LastComboStep)
            {
                setAttackAnim = 10 + combo;
                animator?.SetInteger("State", setAttackAnim);
                return;
            }
            Log.Info("terminar ataque combo");
            countClicks = 0;
        }
        timerMelee = 0f;
        combo = 0;
        continueComboTimer = 0f;
        shooting = false;
    }

    /// <summary>Clip event at the end of an air attack.</summary>
    public void FinishAttackingAir()
    {
        shooting = false;
        countClicks = 0;
        animator?.SetInteger("State", IsGrounded ? 0 : 2);
        Log.Info("terminar ataque aire");
    }

    /// <summary>Clip event: the ground attack pushes the fighter forward by <paramref name="v"/>, along its attack side.</summary>
    public void Avanzar(float v) => axisHorizontal = MathF.Abs(v) * MathF.Sign(directionAttack);

    void Sword()
    {
        if (shooting)
        {
            Attacking();
            return;
        }
        if (IsGrounded)
        {
            readyAttackAir = false;
        }
        // The clip events that end an attack leave setAttackAnim as it was; it is cleared here, on
        // the next frame without an attack, which also returns movement to the player.
        setAttackAnim = 0;
        axisHorizontal = 0f;
        if (!Input.GetMouseButton(0))
        {
            return;
        }
        Log.Info("inicio");
        if (IsGrounded)
        {
            shooting = true;
            timerMelee = Time.Now + 2f;
            continueComboTimer = Time.Now + 1.3f;
            setAttackAnim = GroundAttack;
            combo = 0;
        }
        else if (!AirAttackPlaying && !readyAttackAir)
        {
            combo = 0;
            // comboAir flips on each use, so air attacks alternate between 9 and 10.
            // readyAttackAir then blocks another one until landing or a grapple clears it.
            setAttackAnim = comboAir ? 9 : 10;
            comboAir = !comboAir;
            timerMelee = Time.Now + 1f;
            readyAttackAir = true;
            shooting = true;
        }
    }

    void Attacking()
    {
        if (Input.GetMouseButtonDown(0))
        {
            countClicks++;
        }
        if (timerMelee < Time.Now || (setAttackAnim == GroundAttack && !IsGrounded))
        {
            countClicks = 0;
            Log.Info("Se acabo");
            axisHorizontal = 0f;
            setAttackAnim = 0;
            shooting = false;
            forwardAmount = 0f;
            return;
        }
        if (IsGrounded)
        {
            readyAttackAir = false;
        }
        // Only the step count restarts; the attack itself goes on. After a ground start this
        // applies from 1.3 s until the 2 s deadline, so a clip event in that span counts as the
        // first step again.
        if (continueComboTimer < Time.Now)
        {
            combo = 0;
        }
    }

    bool AirAttackPlaying => animator && animator!.LayerCount > 0 && animator.GetCurrentAnimatorStateInfo(0).IsTag("attackAir");
}
