using System.Runtime.CompilerServices;
using Engine;

namespace Lumenforge.Stats;

public sealed partial class Stats
{
    // A stat whose formula reads itself, directly or through other stats, gives this where the loop closes.
    internal const float CYCLE_VALUE = -1f;

    /// <summary>The stat's current value: base value or formula result, then the modifiers. Never throws; a missing stat is 0.</summary>
    public float GetStat(string stat) => GetStat(stat, null);

    /// <summary>The stat's current value, with <paramref name="target"/> as the "other" component of its formula.</summary>
    public float GetStat(string stat, Stats? target)
    {
        var entry = GetRuntimeStat(stat);
        if (entry is null)
        {
            return 0f;
        }
        float value = entry.baseValue;
        if (entry.formula is { } formula)
        {
            if (entry.calculating)
            {
                Log.Error($"Stat {stat} reads itself through its formula; that read gives {CYCLE_VALUE}.", this);
                return CYCLE_VALUE;
            }
            value = Calculate(entry, formula, stat, target);
        }
        return ApplyModifiers(value, entry.statsModifiers);
    }

    public float GetAttrValue(string attribute) => GetRuntimeAttr(attribute)?.value ?? 0f;

    /// <summary>The attribute's current value; <paramref name="target"/> is not used.</summary>
    public float GetAttrValue(string attribute, Stats? target) => GetAttrValue(attribute);

    public float GetAttrMaxValue(string attribute) => GetAttrMaxValue(attribute, null);

    /// <summary>The current value of the attribute's stat, with that target for its formula.</summary>
    public float GetAttrMaxValue(string attribute, Stats? target) =>
        GetRuntimeAttr(attribute) is { statAsset: { } stat } ? GetStat(stat.stat.uniqueName, target) : 0f;

    public float GetAttrValuePercent(string attribute) => GetAttrValuePercent(attribute, null);

    /// <summary>Value over maximum (the minimum is not subtracted); 0 when the maximum is 0.</summary>
    public float GetAttrValuePercent(string attribute, Stats? target)
    {
        var entry = GetRuntimeAttr(attribute);
        if (entry?.statAsset is null)
        {
            return 0f;
        }
        float max = GetStat(entry.statAsset.stat.uniqueName, target);
        return max == 0f ? 0f : entry.value / max;
    }

    public void SetStatBase(string stat, float value, bool informCallbacks) => ChangeStatBase(stat, _ => value, informCallbacks);

    public void AddStatBase(string stat, float value, bool informCallbacks) => ChangeStatBase(stat, old => old + value, informCallbacks);

    public void MultiplyStatBase(string stat, float value, bool informCallbacks) => ChangeStatBase(stat, old => old * value, informCallbacks);

    public void SetAttrValue(string attribute, float value, bool informCallbacks) => ChangeAttr(attribute, _ => value, informCallbacks);

    public void AddAttrValue(string attribute, float value, bool informCallbacks) => ChangeAttr(attribute, old => old + value, informCallbacks);

    public void MultiplyAttrValue(string attribute, float value, bool informCallbacks) => ChangeAttr(attribute, old => old * value, informCallbacks);

    float Calculate(RuntimeStatData entry, FormulaAsset formula, string stat, Stats? target)
    {
        entry.calculating = true;
        try
        {
            // A long chain of stats reading stats fails here, not with a stack overflow.
            RuntimeHelpers.EnsureSufficientExecutionStack();
            return formula.formula.Calculate(entry.baseValue, this, target);
        }
        catch (Exception e)
        {
            Log.Error($"Stat {stat}: its formula \"{formula.formula?.formula}\" could not be evaluated ({e.Message}); its base value is used.", this);
            return entry.baseValue;
        }
        finally
        {
            entry.calculating = false;
        }
    }

    /// <summary>Constants add in list order; each run of percentages adds up and scales the value once.</summary>
    static float ApplyModifiers(float value, List<StatModifier> modifiers)
    {
        float percent = 0f;
        for (int i = 0; i < modifiers.Count; i++)
        {
            var modifier = modifiers[i];
            switch (modifier.type)
            {
                case StatModifier.EffectType.Contant:
                    value += modifier.value;
                    break;
                case StatModifier.EffectType.Percent:
                    percent += modifier.value / 100f;
                    if (i + 1 >= modifiers.Count || modifiers[i + 1].type != StatModifier.EffectType.Percent)
                    {
                        value *= 1f + percent;
                        percent = 0f;
                    }
                    break;
            }
        }
        return value;
    }

    void ChangeStatBase(string stat, Func<float, float> change, bool informCallbacks)
    {
        var entry = GetRuntimeStat(stat);
        if (entry is null)
        {
            return;
        }
        entry.baseValue = change(entry.baseValue);
        entry.onChange?.Invoke();
        if (informCallbacks)
        {
            Raise(onChangeStat, entry.statAsset.stat.uniqueName, EventArgs.Operation.Change);
            Raise(onChangeAttr, "", EventArgs.Operation.Change);
        }
    }

    void ChangeAttr(string attribute, Func<float, float> change, bool informCallbacks)
    {
        var entry = GetRuntimeAttr(attribute);
        if (entry is null)
        {
            return;
        }
        // Stored unclamped first: a stat formula that reads this attribute sees the new value while the bound is read.
        entry.value = change(entry.value);
        float min = entry.attrAsset.attribute.minValue;
        float max = entry.statAsset is null ? entry.value : GetStat(entry.statAsset.stat.uniqueName);
        entry.value = entry.value < min ? min : max < entry.value ? max : entry.value;
        entry.onChange?.Invoke();
        if (informCallbacks)
        {
            Raise(onChangeAttr, "", EventArgs.Operation.Change);
            Raise(onChangeAttr, entry.attrAsset.attribute.uniqueName, EventArgs.Operation.Change);
        }
    }
}
