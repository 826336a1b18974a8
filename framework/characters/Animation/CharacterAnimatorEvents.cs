using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Receives the animation events of a character's clips on its model object: movement holds and footsteps.</summary>
public sealed class CharacterAnimatorEvents : Behaviour
{
    /// <summary>Clips blended more faintly than this do not fire footsteps.</summary>
    const float StepMinWeight = 0.4f;

    [NonSerialized]
    public Character? character;

    public void Setup(Character character) => this.character = character;

    /// <summary>Holds the character in place for <paramref name="timeout"/> seconds.</summary>
    public void Event_KeepPosition(float timeout) => Constrain(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION, timeout);

    /// <summary>Keeps the character's movement going for <paramref name="timeout"/> seconds.</summary>
    public void Event_KeepMovement(float timeout) => Constrain(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT, timeout);

    public void Event_BothSteps(AnimationEvent animationEvent) => Step(animationEvent, CharacterLocomotion.STEP.Any);

    public void Event_LeftStep(AnimationEvent animationEvent) => Step(animationEvent, CharacterLocomotion.STEP.Left);

    public void Event_RightStep(AnimationEvent animationEvent) => Step(animationEvent, CharacterLocomotion.STEP.Right);

    void Step(AnimationEvent animationEvent, CharacterLocomotion.STEP step)
    {
        if (character && animationEvent is not null && animationEvent.AnimatorClipInfo.Weight >= StepMinWeight)
        {
            character!.onStep.Invoke(step);
        }
    }

    void Constrain(CharacterLocomotion.ANIM_CONSTRAINT constraint, float timeout)
    {
        if (character && CoroutinesManager.Instance is { } host)
        {
            host.StartRoutine(Hold(character!.characterLocomotion, constraint, timeout));
        }
    }

    // A later hold overwrites the constraint; the first hold to end puts it back to none.
    static IEnumerator Hold(CharacterLocomotion locomotion, CharacterLocomotion.ANIM_CONSTRAINT constraint, float timeout)
    {
        locomotion.SetAnimatorConstraint(constraint);
        yield return new WaitForSeconds(timeout);
        locomotion.SetAnimatorConstraint(CharacterLocomotion.ANIM_CONSTRAINT.NONE);
    }
}
