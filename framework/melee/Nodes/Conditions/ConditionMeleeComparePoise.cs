namespace Lumenforge.Melee;

/// <summary>Compares a combatant's poise with a number.</summary>
public sealed class ConditionMeleeComparePoise : ConditionMeleeCompare
{
    protected override float Meter(CharacterMelee melee) => melee.Poise;
}
