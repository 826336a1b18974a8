/*
 * Resolves the configured character from the checked object, then answers the chosen property from
 * its motion code, its grounded state or its locomotion flags.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Tests one property of a character's motion or locomotion; true without a character.</summary>
public sealed class ConditionCharacterProperty : ICondition
{
    public enum CharacterProperty
    {
        IsControllable = 0,
        IsIdle = 1,
        IsWalking = 2,
        IsRunning = 3,
        IsGrounded = 4,
        IsOnAir = 5,
        CanRun = 6,
        CanJump = 7,
    }

    public TargetCharacter target = new(TargetCharacter.Target.Character);
    public CharacterProperty property = CharacterProperty.IsIdle;

    public override bool Check(GameObject? target)
    {
        // The field needs the this qualifier because the parameter of the same name hides it.
        if (this.target.Resolve(target) is not { } actor)
        {
            return true;
        }
        var locomotion = actor.characterLocomotion;
        // Running needs canRun and a speed above half of runSpeed: with runSpeed 4, speed 2 is
        // walking and 2.5 running. A missing locomotion fails IsControllable but passes CanRun and
        // CanJump.
        return property switch
        {
            CharacterProperty.IsControllable => locomotion is not null && locomotion.isControllable,
            CharacterProperty.IsIdle => actor.GetCharacterMotion() == 0,
            CharacterProperty.IsWalking => actor.GetCharacterMotion() == 1,
            CharacterProperty.IsRunning => actor.GetCharacterMotion() == 2,
            CharacterProperty.IsGrounded => actor.IsGrounded(),
            CharacterProperty.IsOnAir => !actor.IsGrounded(),
            CharacterProperty.CanRun => locomotion is null || locomotion.canRun,
            CharacterProperty.CanJump => locomotion is null || locomotion.canJump,
            _ => true,
        };
    }
}
