/*
 * Runs ranged fire and the melee combo, and the pushes that go with attacks. Attack calls
 * ShootWeapon or AttackWeapon every frame, and while a melee attack runs the ground or air step
 * then calls Attacking. A combo step lives in three fields that must change together: state
 * selects the animation, tagCombo names the tag whose end finishes the attack, and countCombo
 * counts presses. The clip events ContinueCombo and ResetAttack move that step, and
 * FinishAttackingDirect closes the attack. Both kinds share the shooting flag, which stops a new
 * combo from starting over a running one.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

public sealed partial class AnimationsCustom
{
    const float FireTail = 0.4f;
    const float AttackPushPause = 0.5f;
    const int MaxCountCombo = 4;
    const int ComboLayer = 0;

    /// <summary>Box colliders of the weapon's hit boxes, hidden when an attack ends.</summary>
    public GameObject[] weaponCollider = [];

    bool SwordHeld => InputActions.GetButton("Sword") && CanUseRightStick;

    bool FireHeld => InputActions.GetButton(DataGame.usingController ? "Shoot" : "ShootPC");

    /// <summary>Ranged fire: goes on while the fire button is held or the right stick is out of its dead zone, and 0.4 s after.</summary>
    public void ShootWeapon()
    {
        // These cancel the fire tail as well: timeShoot goes to 0 and the aim weights drop at once
        // instead of fading, so shots do not resume by themselves afterwards.
        if (dashing || hookGrapple || grenade || pause || blockAttack)
        {
            shootingTemp = shooting = false;
            timeShoot = 0f;
            SetAimWeights(0f);
            return;
        }
        rigthAxis = CanUseRightStick && rigthAxisMagnitud.Length() > magnitudMin
            ? new Vector2(InputActions.GetAxis("RightAnalogX"), InputActions.GetAxis("RightAnalogY"))
            : Vector2.Zero;
        // The dead zone was applied above, so this only asks whether any stick input is left.
        shootingTemp = rigthAxis.LengthSquared() >= 1e-10f;
        if (CanUseRightStick && FireHeld)
        {
            shootingTemp = true;
        }
        if (shootingTemp)
        {
            // Renewed on every frame of fire input: released at 10.0 s, shooting stays true until
            // 10.4 s.
            timeShoot = Time.Now + FireTail;
            resetDirections = true;
        }
        shooting = timeShoot > Time.Now;
        if (shooting)
        {
            SetAimWeights(1f);
        }
        else
        {
            LowerAimWeights(velocityIK * Time.DeltaTime);
        }
    }

    /// <summary>Melee start, every frame: holding "Sword" starts a combo once no attack runs.</summary>
    public void AttackWeapon()
    {
        if (shooting || dashing || blockAttack)
        {
            return;
        }
        // Reached only with no attack running, so presses counted for a current step are not lost.
        countCombo = 0;
        if (SwordHeld)
        {
            // The facing is taken before the attack starts, so a direction held with the button
            // turns the character first.
            UpdateRotationDirect();
            AttackWeaponDirect();
        }
    }

    /// <summary>
    /// Starts the first step as state 11 on the ground, where the character stands still, or 21 in
    /// the air, where it drifts at walkVelocity. Both use the tag Attack1, which Attacking waits
    /// for.
    /// </summary>
    public void AttackWeaponDirect()
    {
        if (dashing)
        {
            return;
        }
        shooting = true;
        tagCombo = "Attack1";
        if (isOnWalkableGround)
        {
            state = 11;
            SetWalkSpeed(0f);
        }
        else
        {
            state = 21;
            SetWalkSpeed(walkVelocity);
        }
    }

    /// <summary>Melee step, every frame of an attack: counts the presses of this step and holds the character.</summary>
    public void Attacking()
    {
        // Ends the attack when the animator has played the current step through. Just after a step
        // change the old tag is still showing and does not match tagCombo, so the new step is not
        // cut short. Without an animator this check never ends the attack.
        if (animator && animator!.GetCurrentAnimatorStateInfo(ComboLayer) is var info && info.IsTag(tagCombo) && info.NormalizedTime >= 1f)
        {
            FinishAttackingDirect();
            return;
        }
        // The press that starts a combo is counted here in the same frame, making 1, so the 2 that
        // ContinueCombo asks for means one more press. The count stops at 4.
        if (InputActions.GetButtonDown("Sword") && CanUseRightStick && countCombo <= MaxCountCombo - 1)
        {
            countCombo++;
        }
        shooting = true;
        SetJumpLimit(0);
        SetWalkSpeed(isOnWalkableGround ? 0f : walkVelocity);
    }

    /// <summary>Clip event: at the step's continue point, one extra press (or the held button) moves the combo one step on.</summary>
    public void ContinueCombo()
    {
        if (!isOnWalkableGround)
        {
            return;
        }
        // An air attack that has landed by its continue point joins the ground combo at its second
        // step, but only through a second press; holding the button is not enough.
        if (state == 21)
        {
            Log.Info("combo air");
            if (countCombo >= 2)
            {
                state = 12;
                tagCombo = "Attack2";
                countCombo = 1;
            }
        }
        else if (countCombo >= 2 || SwordHeld)
        {
            // The tag is built from the state before it is raised: 11 gives Attack2 and moves to
            // 12, then 12 gives Attack3 and moves to 13. Swapping these two lines would put the
            // tag one step ahead of the animation.
            tagCombo = "Attack" + (state - 9).ToString(CultureInfo.InvariantCulture);
            state++;
            countCombo = 1;
        }
        // Runs even when the combo does not move on, so the player can turn at each continue
        // point.
        UpdateRotationDirect();
    }

    /// <summary>Clip event: a press during the step's tail starts the combo again at its first step.</summary>
    public void ResetAttack()
    {
        if (!isOnWalkableGround)
        {
            return;
        }
        if (countCombo >= 2)
        {
            state = 11;
            tagCombo = "Attack1";
            // The press that restarted the combo counts as the first of the new step, just as at a
            // normal start.
            countCombo = 1;
        }
        UpdateRotationDirect();
    }

    public void FinishAttacking() => FinishAttackingDirect();

    /// <summary>
    /// Revive calls this too, so it has to work with no attack running. State is left alone;
    /// AnimateAlive sets it to 0 on the next frame, now that shooting is false.
    /// </summary>
    public void FinishAttackingDirect()
    {
        shooting = false;
        SetJumpLimit(2);
        // Only the vertical push is cleared; X stays until the next SetForceWeaponNetwork.
        forceWeapon.Y = 0f;
        countCombo = 0;
        foreach (var hitBox in weaponCollider)
        {
            hitBox?.SetActive(false);
        }
        shoots?.HideHitBoxes();
        tagCombo = "Attack1";
    }

    /// <summary>
    /// Scaled by the facing, so a positive force pushes forwards and a negative one backwards.
    /// </summary>
    public void AddForce(float force) => LaunchByAttack(new Vector3(direction_.X * force, 0f, 0f));

    public void AddForceVertical(float force) => LaunchByAttack(new Vector3(0f, force, 0f));

    public void AddForce2Directions(float force, float forceY) => LaunchByAttack(new Vector3(direction_.X * force, forceY, 0f));

    /// <summary>The push the current attack gives its victims, told to every copy.</summary>
    public void AddForceAttack(float valueX, float valueY)
    {
        var force = new Vector3(valueX, valueY, 0f);
        // Only the owner announces the push; when Send returns false the force is set here
        // directly.
        if (OwnedHere && !RemoteCalls.Send(tavrinView, RemoteCalls.SetForceWeaponRPC, force))
        {
            SetForceWeaponNetwork(force);
        }
    }

    /// <summary>Clip-event form of <see cref="AddForceAttack(float, float)"/>: "x,y".</summary>
    public void AddForceAttack(string values)
    {
        var parts = values.Split(',');
        // Needs exactly two numbers with a point as decimal mark whatever the system language:
        // "3,5" means x 3 and y 5. Anything else logs a warning and leaves the force unchanged.
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
        {
            AddForceAttack(x, y);
        }
        else
        {
            Log.Warning($"AddForceAttack takes \"x,y\", not \"{values}\".");
        }
    }

    public void SetForceWeaponNetwork(Vector3 force) => forceWeapon = force;

    void LaunchByAttack(Vector3 velocity)
    {
        // A dash or hook drives the movement itself, so attack pushes are dropped while one runs,
        // as they are on copies that do not own the character.
        if (!OwnedHere || dashing || hookGrapple || !myCharacter)
        {
            return;
        }
        myCharacter!.PauseGroundConstraint(AttackPushPause);
        myCharacter.Launch(velocity, replaceVertical: true, replaceHorizontal: true);
    }

    void SetAimWeights(float weight)
    {
        foreach (var solver in aimIk)
        {
            solver.positionWeight = weight;
        }
        if (lookAt)
        {
            lookAt!.weight = weight;
        }
    }

    /// <summary>
    /// Fades every weight by the same step; MoveTowards stops at 0, so a long frame cannot make one
    /// negative.
    /// </summary>
    void LowerAimWeights(float step)
    {
        foreach (var solver in aimIk)
        {
            solver.positionWeight = Mathf.MoveTowards(solver.positionWeight, 0f, step);
        }
        if (lookAt)
        {
            lookAt!.weight = Mathf.MoveTowards(lookAt.weight, 0f, step);
        }
    }
}
