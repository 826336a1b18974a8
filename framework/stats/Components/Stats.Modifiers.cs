using Engine;

namespace Lumenforge.Stats;

public sealed partial class Stats
{
    /// <summary>Adds the modifier record itself (not a copy) to its stat; the stat's list stays ordered constants first.</summary>
    public void AddStatModifier(StatModifier statModifier, bool informCallbacks)
    {
        if (EntryOf(statModifier, "AddStatModifier") is not { } entry)
        {
            return;
        }
        entry.statsModifiers.Add(statModifier);
        Sort(entry.statsModifiers);
        ModifiersChanged(entry, EventArgs.Operation.Add, informCallbacks);
    }

    /// <summary>Takes out the first modifier of the same stat and type whose value is approximately equal; none matching changes nothing.</summary>
    public void RemoveStatModifier(StatModifier statModifier, bool informCallbacks)
    {
        if (EntryOf(statModifier, "RemoveStatModifier") is not { } entry)
        {
            return;
        }
        int index = entry.statsModifiers.FindIndex(m =>
            ReferenceEquals(m.stat, statModifier.stat) && m.type == statModifier.type && Mathf.Approximately(m.value, statModifier.value));
        if (index < 0)
        {
            return;
        }
        entry.statsModifiers.RemoveAt(index);
        Sort(entry.statsModifiers);
        ModifiersChanged(entry, EventArgs.Operation.Remove, informCallbacks);
    }

    /// <summary>The entry of the modifier's stat, found by the stat asset's unique id; none (logged) without a stat or an entry.</summary>
    RuntimeStatData? EntryOf(StatModifier? statModifier, string operation)
    {
        RequireInit(false);
        if (statModifier?.stat is null)
        {
            Log.Error(operation + ": Undefined Stat object", this);
            return null;
        }
        if (!runtimeStatsData!.TryGetValue(statModifier.stat.uniqueID, out var entry))
        {
            Log.Error("Stat " + statModifier.stat.stat.uniqueName + " not present in RTD. Did you remove it?", this);
            return null;
        }
        return entry;
    }

    void ModifiersChanged(RuntimeStatData entry, EventArgs.Operation operation, bool informCallbacks)
    {
        entry.onChange?.Invoke();
        if (informCallbacks)
        {
            Raise(onChangeStat, entry.statAsset.stat.uniqueName, operation);
            Raise(onChangeAttr, "", operation);
        }
    }

    static void Sort(List<StatModifier> modifiers) => modifiers.Sort(static (a, b) => ((int)a.type).CompareTo((int)b.type));
}
