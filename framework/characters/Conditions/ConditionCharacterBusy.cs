using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Whether another module holds a character (its locomotion is busy); false without a character.</summary>
public sealed class ConditionCharacterBusy : ICondition
{
    public enum Busy
    {
        IsBusy = 0,
        IsNotBusy = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public Busy state = Busy.IsBusy;

    public override bool Check(GameObject? target)
    {
        if (character.Resolve(target) is not { } actor)
        {
            return false;
        }
        bool busy = actor.characterLocomotion.isBusy;
        return state == Busy.IsBusy ? busy : !busy;
    }
}
