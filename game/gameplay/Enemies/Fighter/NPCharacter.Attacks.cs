using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class NPCharacter
{
    const int SkillOffset = 3;
    const int SkillCount = 5;
    const float AttackFacingDegrees = 1f;

    /// <summary>The push the hit boxes give now: the weapon push, doubled by some skills.</summary>
    [NonSerialized] public Vector3 hitBoxPush;

    /// <summary>The skill choice of every successful search: Chase, and the reach, push and speed of the chosen skill.</summary>
    /// <remarks>Draws among the skills the list holds; a list with none falls back to the normal attack.</remarks>
    public void ChoosingAttackRandom()
    {
        state = (int)NpcState.Chase;
        var skill = DrawSkill();
        chooseAttack = (int)skill + SkillOffset;
        switch (skill)
        {
            case Skills.normal:
                SendWeaponForce(forceWeapon);
                if (range == AttackType.Melee)
                {
                    rangeDistance = rangeDistance_;
                }
                attackSpeed = normalSpeed;
                break;
            case Skills.push or Skills.jump or Skills.shoot:
                if (range == AttackType.Melee)
                {
                    rangeDistance = 3f * rangeDistance_;
                }
                SendWeaponForce(2f * forceWeapon);
                attackSpeed = skill == Skills.push ? 4f * normalSpeed : normalSpeed;
                break;
        }
    }

    public bool IsHaveSkill(Skills skills_) => skills.Contains(skills_);

    /// <summary>Starts the chosen attack: where to stand, which clip, at what speed.</summary>
    public void AttackToEnemy()
    {
        switch ((Skills)(chooseAttack - SkillOffset))
        {
            case Skills.normal:
                SetDestination(Transform.Position);
                stateAnim = 3;
                break;
            case Skills.push:
                if (target)
                {
                    SetDestination(target!.Position);
                }
                stateAnim = 4;
                break;
            case Skills.jump:
                SetDestination(Transform.Position);
                stateAnim = 5;
                break;
            case Skills.shoot:
                SetDestination(Transform.Position);
                stateAnim = 7;
                break;
            case Skills.rockets:
                stateAnim = 8;
                break;
        }
        SetMoverSpeed(attackSpeed);
        state = (int)NpcState.Attack;
    }

    /// <summary>The approach: close (by the close test, or the attack trigger for advance fighters) stands, faces and attacks; otherwise walks on.</summary>
    /// <remarks>Only advance fighters dash: a classic fighter sent to its attack state by a dash trigger would wait there with no clip to end it.</remarks>
    public void AdvanceSystemClose(int state__, bool classic)
    {
        bool close = classic ? CloseToEnemy() : enemyClose;
        if (close && target)
        {
            IkWeight(1f);
            stateAnim = NpcAnimator.Idle;
            SetDestination(Transform.Position);
            FaceTarget();
            if (!classic)
            {
                attackComo = true;
                attacking = true;
                state = state__;
            }
            else if (FacesWithin(AttackFacingDegrees))
            {
                state = state__;
                AttackToEnemy();
            }
            return;
        }
        IkWeight(0f);
        stateAnim = velocity != Vector3.Zero ? NpcAnimator.Moving : NpcAnimator.Idle;
        MoveToTarget();
        LookDirection();
        WaithForFindEnemy(SearchRandomExtra);
        if (close || classic || !forDash || Time.Now <= dashingTime)
        {
            return;
        }
        IkWeight(1f);
        stateAnim = NpcAnimator.Idle;
        SetDestination(Transform.Position);
        FaceTarget();
        if (target)
        {
            attackComo = false;
            attacking = true;
            state = state__;
        }
    }

    /// <summary>A non-damaging push toward the target, the dash clip and the Dash state.</summary>
    public void DashWaiting()
    {
        bool leftOfTarget = target && Transform.Position.X < target!.Position.X;
        PushForce(new Vector3(leftOfTarget ? forceDash : -forceDash, 0f, 0f), false);
        anim?.SetBool(NpcAnimator.Dash, true);
        state = (int)NpcState.Dash;
        stateAnim = NpcAnimator.DashState;
    }

    /// <summary>Back to Guard after an attack, combo or dash, searching again after <see cref="delayActions"/>.</summary>
    public void ResetState()
    {
        if (anim && anim!.GetBool(NpcAnimator.Dead))
        {
            return;
        }
        if (anim)
        {
            anim!.SetBool(NpcAnimator.Dash, false);
            anim.SetBool(NpcAnimator.LongWeapon, false);
            anim.SetBool(NpcAnimator.Shooting, false);
        }
        state = (int)NpcState.Guard;
        findTime = Time.Now + delayActions;
        SetMoverSpeed(normalSpeed);
        SetHitBoxes(false);
        stateAnim = NpcAnimator.Idle;
    }

    /// <summary>Reached by the model's "SetWeapon" clip event: arms every hit box on this side's weapon layer.</summary>
    public void SetWeaponMelee()
    {
        if (anim && (anim!.GetBool(NpcAnimator.Dead) || anim.GetBool(NpcAnimator.Damaged)))
        {
            return;
        }
        int weaponLayer = WeaponLayer();
        for (int i = 0; i < weaponCollider.Count; i++)
        {
            if (weaponCollider[i] is { } hitBox && hitBox)
            {
                TakeSide(hitBox, weaponLayer);
                hitBox.SetActive(true);
            }
        }
    }

    /// <summary>What "SetForceWeaponRPC" does on a fighter: the push its hit boxes give; nothing without hit boxes.</summary>
    public void SetForceWeaponNetwork(Vector3 force_)
    {
        if (weaponCollider.Count == 0)
        {
            return;
        }
        forceWeapon = force_;
        SetHitBoxPush(force_);
    }

    /// <summary>The owner's weapon push, sent to the other copies; a fighter without hit boxes sends nothing.</summary>
    [RemoteCallable]
    public void SetForceWeaponRPC(Vector3 force_, RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.SetForceWeaponRPC))
        {
            SetForceWeaponNetwork(force_);
        }
    }

    /// <summary>The shield step: raised while idle or moving (always with <see cref="shieldAlltime"/>); a copy shows what its owner streams.</summary>
    public void UsingShield()
    {
        if (dead)
        {
            if (shield)
            {
                shield!.SetActive(false);
            }
            SetHitBoxes(false);
            return;
        }
        if (!useShield)
        {
            return;
        }
        if (OwnedHere)
        {
            usingShield = shieldAlltime || stateAnim is NpcAnimator.Idle or NpcAnimator.Moving;
        }
        if (shield && shield!.ActiveSelf != usingShield)
        {
            shield.SetActive(usingShield);
        }
    }

    void ComboStep()
    {
        var clip = CurrentClip();
        if (comboCount < comboTags.Length && clip.TagHash == comboTags[comboCount] && clip.NormalizedTime >= 1f)
        {
            ResetState();
            NextComboStep();
            return;
        }
        if (clip.TagHash != AttackLongTagHash)
        {
            return;
        }
        if (clip.NormalizedTime < 1f)
        {
            anim!.SetBool(NpcAnimator.LongWeapon, true);
            anim.SetBool(NpcAnimator.Shooting, true);
            return;
        }
        NextComboStep();
        anim!.SetBool(NpcAnimator.LongWeapon, false);
        anim.SetBool(NpcAnimator.Shooting, false);
        ResetState();
    }

    void DashStep()
    {
        var clip = CurrentClip();
        if (clip.TagHash == DashTagHash && clip.NormalizedTime >= 1f)
        {
            dashingTime = Time.Now + GameRandom.Range(1f, 5f) + dashTimerCoolDown;
            ResetState();
        }
    }

    void NextComboStep() => comboCount = comboCount >= maxCombo ? 0 : comboCount + 1;

    Skills DrawSkill()
    {
        int present = 0;
        for (int value = 0; value < SkillCount; value++)
        {
            if (skills.Contains((Skills)value))
            {
                present++;
            }
        }
        if (present == 0)
        {
            return Skills.normal;
        }
        int pick = GameRandom.Range(0, present);
        for (int value = 0; value < SkillCount; value++)
        {
            if (skills.Contains((Skills)value) && pick-- == 0)
            {
                return (Skills)value;
            }
        }
        return Skills.normal;
    }

    /// <summary>Sets the hit boxes' push here and sends it to the other copies, when there are hit boxes.</summary>
    void SendWeaponForce(Vector3 force)
    {
        if (weaponCollider.Count == 0)
        {
            return;
        }
        SetHitBoxPush(force);
        if (OwnedHere && view is { Session: not null })
        {
            view.Call(RemoteCalls.SetForceWeaponRPC, CallTarget.Others, force);
        }
    }

    /// <summary>Faces the target by x: left of it faces +x, right of it -x, level keeps the facing.</summary>
    void FaceTarget()
    {
        if (!target)
        {
            return;
        }
        float x = Transform.Position.X;
        float theirs = target!.Position.X;
        if (x < theirs)
        {
            SetDirectionRotation(0);
        }
        else if (x > theirs)
        {
            SetDirectionRotation(1);
        }
    }

    bool FacesWithin(float degrees)
    {
        if (!modelo || directionRotation >= directions.Count || directions[directionRotation] is not { } facing)
        {
            return true;
        }
        var current = modelo!.Rotation;
        return MathF.Abs(Quaternion.Dot(current, facing.Rotation)) > 0.999999f || Rotations.Angle(current, facing.Rotation) <= degrees;
    }
}
