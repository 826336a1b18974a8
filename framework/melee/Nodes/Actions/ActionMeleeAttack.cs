using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Makes a combatant attack with a key: the key is buffered for its combos when it is armed and able to attack.</summary>
public sealed class ActionMeleeAttack : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public CharacterMelee.ActionKey key = CharacterMelee.ActionKey.A;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        character.Resolve(target)?.Execute(key);
        return true;
    }
}
