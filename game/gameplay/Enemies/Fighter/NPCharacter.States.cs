/*
 * Steps the fighter's behaviour, one method per state. A step reads the link flags, target and
 * walking speed, then writes the destination and stateAnim, and hands over by writing state.
 * Losing the target in a chase, finishing an attack or leaving a link leads back to Guard, which
 * in turn gives way to the objective walk when no target is in sight. The timed search run by
 * Guard and GoToObjective supplies the target.
 */
using Engine;

namespace Game.Gameplay;

public sealed partial class NPCharacter
{
    const float SearchRandomExtra = 2f;

    void Guard()
    {
        if (CloseToEnemy())
        {
            IkWeight(1f);
            IKposition();
        }
        else
        {
            IkWeight(0f);
        }
        SetMoverSpeed(normalSpeed);
        if (onLink)
        {
            stateAnim = NpcAnimator.CrossingLink;
            LookDirection();
            // The ground check is skipped on a link: with no ground under the probe it would
            // switch the body to physics mid-crossing.
            PathModeUnlessPushed();
        }
        else
        {
            stateAnim = velocity.X != 0f ? NpcAnimator.Moving : NpcAnimator.Idle;
            if (followPersistan)
            {
                if (!target)
                {
                    LookDirection();
                    SetDestination(posIni);
                }
            }
            else
            {
                // Its own position as destination makes the fighter stand still, since
                // SetDestination then also drops the planned path.
                SetDestination(target ? Transform.Position : posIni);
            }
            CheckNPCisOnGround();
        }
        if (!advance)
        {
            Setdirection();
        }
        WaithForFindEnemy(0f);
        // The target is kept between searches, so sight is tested again here; the state test keeps
        // a state set earlier in this step.
        if (goToObjctive && state == (int)NpcState.Guard && (!target || !DetectEnemy(target!.Position, target)))
        {
            state = (int)NpcState.GoToObjective;
        }
    }

    void Chase()
    {
        IKposition();
        if (onLink)
        {
            CrossLink();
        }
        else if (finishJump)
        {
            EndOfLink();
        }
        else
        {
            CheckNPCisOnGround();
            if (advance)
            {
                AdvanceSystemClose((int)NpcState.TurnAndAct, false);
            }
            else
            {
                AdvanceSystemClose((int)NpcState.Attack, true);
            }
        }
        if (!target && state == (int)NpcState.Chase)
        {
            state = (int)NpcState.Guard;
        }
    }

    void AttackStep()
    {
        attacking = true;
        IkWeight(1f);
        CloseToEnemy();
        var clip = CurrentClip();
        // The tag test matters because another clip, such as a looping idle at 1.3, can also be
        // past 1.
        if ((clip.TagHash == AttackTagHash && clip.NormalizedTime >= 1f) || anim!.GetBool(NpcAnimator.Damaged))
        {
            state = (int)NpcState.Guard;
            // Postpones the next search, which runs only once Time.Now passes findTime.
            findTime = Time.Now + delayActions;
            SetMoverSpeed(normalSpeed);
            SetHitBoxes(false);
            stateAnim = NpcAnimator.Idle;
        }
    }

    void GoToObjective()
    {
        IKposition();
        if (onLink)
        {
            CrossLink();
            return;
        }
        if (finishJump)
        {
            EndOfLink();
            return;
        }
        IkWeight(0f);
        stateAnim = velocity.X != 0f ? NpcAnimator.Moving : NpcAnimator.Idle;
        LookDirection();
        if (!advance)
        {
            Setdirection();
        }
        WaithForFindEnemy(SearchRandomExtra);
        if (objective)
        {
            // A target still in sight sets no new destination, so the last one stands.
            if (target && !DetectEnemy(target!.Position, target))
            {
                SetDestination(animationsCustom ? animationsCustom!.pointGroundMiddle : objective!.Position);
            }
            else if (!target)
            {
                SetDestination(objective!.Position);
            }
        }
        else if (goToObjctive)
        {
            SetDestination(posIni);
        }
    }

    void TurnAndAct()
    {
        attacking = true;
        // Holds the action until the model faces its side; without a model or facing reference it
        // goes ahead at once.
        if (modelo && directions.Count > directionRotation && directions[directionRotation] is { } facing
            && Rotations.Angle(modelo!.Rotation, facing.Rotation) > 0.01f)
        {
            return;
        }
        if (attackComo)
        {
            if (soundSpeech)
            {
                soundSpeech!.PlayAttackSimpleSounds();
            }
            state = (int)NpcState.Combo;
            stateAnim = NpcAnimator.ComboBase + comboCount;
        }
        else
        {
            SetPathIAFollower(false);
            // Keeps the ground check from restoring path mode during the dash; KnockbackStep can
            // end it only after the 0.2 s are over.
            pushingForce = true;
            timePushForce = Time.Now + 0.2f;
            DashWaiting();
        }
    }

    void Spawned()
    {
        SetDestination(destinyPosNav);
        if (!advance)
        {
            Setdirection();
        }
        if (OwnedHere)
        {
            SetAgentEnabled(true);
            state = (int)NpcState.Guard;
            if (network)
            {
                network!.RestateNPCValues();
            }
        }
        else
        {
            SetAgentEnabled(false);
        }
    }

    void CrossLink()
    {
        PathModeUnlessPushed();
        LookDirection();
        if (!advance)
        {
            Setdirection();
        }
        stateAnim = NpcAnimator.CrossingLink;
        // Stays raised after the crossing, so the first step off the link runs EndOfLink once,
        // which clears it.
        finishJump = true;
        IkWeight(0f);
    }

    void EndOfLink()
    {
        stateAnim = NpcAnimator.Idle;
        finishJump = false;
        state = (int)NpcState.Guard;
        findTime = Time.Now + delayActions;
    }
}
