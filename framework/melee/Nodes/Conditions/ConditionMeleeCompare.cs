using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Base of the conditions that compare one of a combatant's meters with a number; false without a combatant.</summary>
public abstract class ConditionMeleeCompare : ICondition
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public ConditionVariable.Comparison comparison = ConditionVariable.Comparison.GreaterOrEqual;
    public NumberProperty compareTo = new(0f);

    public override bool Check(GameObject? target) =>
        character.Resolve(target) is { } melee && ConditionVariable.Compare(comparison, Meter(melee), compareTo.GetValue(target));

    /// <summary>The meter on the left of the comparison.</summary>
    protected abstract float Meter(CharacterMelee melee);
}
