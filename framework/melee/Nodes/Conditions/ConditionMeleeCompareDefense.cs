namespace Lumenforge.Melee;

/// <summary>Compares a combatant's defense with a number.</summary>
public sealed class ConditionMeleeCompareDefense : ConditionMeleeCompare
{
    protected override float Meter(CharacterMelee melee) => melee.Defense;
}
