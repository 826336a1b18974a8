/*
 * Writes one value to the locomotion of the character the selector resolves to, and is done within
 * the same call. The changeProperty choice decides both which locomotion member changes and which
 * value field is read: valueBool for IsControllable, CanRun, CanJump and Busy, valueNumber for the
 * others. The value field that the choice does not use is ignored. Values are evaluated when the
 * action runs, against the invoker passed in as the target argument.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Changes one locomotion property of a character: control, running, speeds, height, jumps, gravity or the busy flag.</summary>
public sealed class ActionCharacterProperies : IAction
{
    public enum CHANGE_PROPERTY
    {
        IsControllable = 0,
        CanRun = 1,
        SetRunSpeed = 2,
        Height = 3,
        JumpForce = 4,
        JumpTimes = 5,
        Gravity = 6,
        MaxFallSpeed = 7,
        CanJump = 8,
        Busy = 9,
    }

    public TargetCharacter target = new(TargetCharacter.Target.Player);
    public CHANGE_PROPERTY changeProperty = CHANGE_PROPERTY.IsControllable;
    public BoolProperty valueBool = new(true);
    public NumberProperty valueNumber = new(5f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The target argument hides the selector field of the same name, so the selector needs
        // "this." and the bare name means the invoker. A selection that is missing or destroyed
        // ends the action with nothing changed.
        if (this.target.Resolve(target) is not { } character)
        {
            return true;
        }
        var locomotion = character.characterLocomotion;
        switch (changeProperty)
        {
            case CHANGE_PROPERTY.IsControllable:
                // Control and height go through locomotion methods; the other cases assign the
                // member directly.
                locomotion.SetIsControllable(valueBool.GetValue(target));
                break;
            case CHANGE_PROPERTY.CanRun:
                locomotion.canRun = valueBool.GetValue(target);
                break;
            case CHANGE_PROPERTY.SetRunSpeed:
                locomotion.runSpeed = valueNumber.GetValue(target);
                break;
            case CHANGE_PROPERTY.Height:
                locomotion.ChangeHeight(valueNumber.GetValue(target));
                break;
            case CHANGE_PROPERTY.JumpForce:
                locomotion.jumpForce = valueNumber.GetValue(target);
                break;
            case CHANGE_PROPERTY.JumpTimes:
                // Read through GetInt, unlike the other numeric cases, which read through
                // GetValue.
                locomotion.jumpTimes = valueNumber.GetInt(target);
                break;
            case CHANGE_PROPERTY.Gravity:
                locomotion.gravity = valueNumber.GetValue(target);
                break;
            case CHANGE_PROPERTY.MaxFallSpeed:
                locomotion.maxFallSpeed = valueNumber.GetValue(target);
                break;
            case CHANGE_PROPERTY.CanJump:
                locomotion.canJump = valueBool.GetValue(target);
                break;
            case CHANGE_PROPERTY.Busy:
                locomotion.isBusy = valueBool.GetValue(target);
                break;
        }
        return true;
    }
}
