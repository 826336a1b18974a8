namespace Lumenforge.Stats;

public sealed partial class Formula
{
    /// <summary>The context of one calculation: the base value, the table, the component read and the "other" one.</summary>
    public sealed class FormulaData(float baseValue, Table table, Stats? origin, Stats? target)
    {
        public readonly float baseValue = baseValue;
        public readonly Table table = table;
        public readonly Stats? origin = origin;
        public readonly Stats? target = target;
    }
}
