using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Base of the conditions that compare one of a combatant's meters with a number; false without a combatant.</summary>
public abstract class ConditionMeleeCompare : ICondition
{
    public enum Comparison
    {
        Equal = 0,
        EqualInteger = 1,
        Less = 2,
        LessOrEqual = 3,
        Greater = 4,
        GreaterOrEqual = 5,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Comparison comparison = Comparison.GreaterOrEqual;
    public NumberProperty compareTo = new(0f);

    public override bool Check(GameObject? target) =>
        character.Resolve(target) is { } melee && Compare(comparison, Meter(melee), compareTo.GetValue(target));

    /// <summary>The meter on the left of the comparison.</summary>
    protected abstract float Meter(CharacterMelee melee);

    internal static bool Compare(Comparison comparison, float a, float b) => comparison switch
    {
        Comparison.Equal => Mathf.Approximately(a, b),
        Comparison.EqualInteger => Mathf.RoundToInt(a) == Mathf.RoundToInt(b),
        Comparison.Less => a < b,
        Comparison.LessOrEqual => a <= b,
        Comparison.Greater => a > b,
        Comparison.GreaterOrEqual => a >= b,
        _ => false,
    };
}
