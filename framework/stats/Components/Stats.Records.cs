namespace Lumenforge.Stats;

public sealed partial class Stats
{
    /// <summary>A per-component change of one stat definition: its base value, its formula, or both.</summary>
    [Serializable]
    public sealed class OverrideStatData
    {
        public string statUniqueID = "";
        public bool overrideValue;
        public float baseValue;
        public bool overrideFormula;

        /// <summary>The formula in use when <see cref="overrideFormula"/> is set; none removes the stat's formula.</summary>
        public FormulaAsset? formula;
    }

    /// <summary>One stat's state on this component: base value, formula and modifiers ordered by type.</summary>
    public sealed class RuntimeStatData(int index, StatAsset statAsset)
    {
        public int index = index;
        public float baseValue = statAsset.stat.baseValue;
        public FormulaAsset? formula = statAsset.stat.formula;
        public StatAsset statAsset = statAsset;
        public Action? onChange;
        public List<StatModifier> statsModifiers = [];

        // Set while the formula is being calculated, so that a formula reading itself is caught.
        internal bool calculating;
    }

    /// <summary>One attribute's state on this component.</summary>
    public sealed class RuntimeAttrData(int index, float value, AttrAsset attrAsset)
    {
        public int index = index;
        public float value = value;
        public StatAsset? statAsset = attrAsset.attribute.stat;
        public AttrAsset attrAsset = attrAsset;
        public Action? onChange;
    }

    /// <summary>The live stacks of one status effect on this component, oldest first.</summary>
    public sealed class RuntimeStefData
    {
        public List<StatusEffect.Runtime> listStatus = [];
        public StatusEffectAsset? statusEffect;

        public RuntimeStefData(StatusEffectAsset statusEffect) => this.statusEffect = statusEffect;

        /// <summary>The effect found by its unique id in the database, with one stack begun at each of the given times.</summary>
        public RuntimeStefData(string uniqueID, IEnumerable<float> startTimes)
        {
            statusEffect = DatabaseStats.Load().GetStatusEffect(uniqueID);
            if (statusEffect is null)
            {
                return;
            }
            foreach (float time in startTimes)
            {
                listStatus.Add(new StatusEffect.Runtime(time, statusEffect.statusEffect));
            }
        }
    }

    /// <summary>What a change event tells its listeners: the name (or, after a load, the unique id) and the kind of change.</summary>
    public sealed class EventArgs(string name, EventArgs.Operation operation)
    {
        public enum Operation
        {
            Add = 0,
            Remove = 1,
            Change = 2,
        }

        public readonly string name = name;
        public readonly Operation operation = operation;
    }
}
