using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee;

public partial class CharacterMelee
{
    const float StopBlockingTransition = 0.25f;

    /// <summary>Raises the guard (or restarts the perfect-block window); refused while busy, arming, staggered, attacking or without a shield.</summary>
    public void StartBlocking()
    {
        if (Character is null || Character.characterLocomotion.isBusy || IsDrawing || IsSheathing || IsStaggered || IsAttacking
            || currentShield is null)
        {
            return;
        }
        if (currentShield.defendState is { } state && CharacterAnimator)
        {
            CharacterAnimator!.SetState(state, currentShield.defendMask, 1f, TRANSITION, 1f, LAYER_DEFEND);
        }
        if (!IsBlocking)
        {
            EventBlock.Invoke(true);
        }
        startBlockingTime = Time.Now;
        IsBlocking = true;
    }

    public void StopBlocking()
    {
        if (!IsBlocking)
        {
            return;
        }
        EventBlock.Invoke(false);
        if (CharacterAnimator)
        {
            CharacterAnimator!.ResetState(StopBlockingTransition, LAYER_DEFEND);
        }
        IsBlocking = false;
    }

    /// <summary>Turns the character to face the target and registers with it; a missing target does nothing.</summary>
    public void SetTargetFocus(TargetMelee? target)
    {
        if (!target || Character is null)
        {
            return;
        }
        var locomotion = Character.characterLocomotion;
        locomotion.overrideFaceDirection = CharacterLocomotion.OVERRIDE_FACE_DIRECTION.Target;
        locomotion.overrideFaceDirectionTarget = new TargetPosition(TargetPosition.Target.Transform) { targetTransform = target!.Transform };
        target.SetTracker(this);
        HasFocusTarget = true;
        EventFocus.Invoke(true);
    }

    /// <summary>Stops facing the focus target; the target's tracker table is left as it is.</summary>
    public void ReleaseTargetFocus()
    {
        if (!HasFocusTarget)
        {
            return;
        }
        if (Character is not null)
        {
            Character.characterLocomotion.overrideFaceDirection = CharacterLocomotion.OVERRIDE_FACE_DIRECTION.None;
        }
        HasFocusTarget = false;
        EventFocus.Invoke(false);
    }
}
