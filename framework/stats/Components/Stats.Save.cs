/*
 * Turns the component's runtime tables into a plain record and back. GetSaveData copies base
 * values, attribute values and stack ages; OnLoad writes them over the existing entries, stats
 * first, then attributes, then status effects, whose start lists therefore run with the saved
 * numbers already in place. Entries are matched by unique id, and an id the tables or the database
 * lack is logged and skipped.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

public sealed partial class Stats
{
    public string GetUniqueName() => string.Format("stats:{0}", gid);

    public Type GetSaveDataType() => typeof(SerialData);

    /// <summary>Base values, attribute values and, per stack, the seconds elapsed since it began; modifiers are not saved.</summary>
    public object? GetSaveData()
    {
        if (STATS_TLB is null || runtimeStatsData is null)
        {
            // Loading this empty record changes no entry, as its three arrays have nothing to
            // walk.
            return new SerialData();
        }
        float now = Engine.Time.Now;
        // Ages keep the list's order, oldest stack first, which the expiry walk needs because it
        // stops at the first stack still running. An effect without stacks is saved too, and
        // loading it clears the stacks present.
        return new SerialData
        {
            stats = [.. runtimeStatsData.Select(e => new SerialStat { statUniqueID = e.Key, baseValue = e.Value.baseValue })],
            attrs = [.. (runtimeAttrsData ?? []).Select(e => new SerialAttr { statUniqueID = e.Key, value = e.Value.value })],
            stefs = [.. (runtimeStefsData ?? []).Select(e => new SerialStef
            {
                stefUniqueID = e.Key,
                durationStack = [.. e.Value.listStatus.Select(stack => now - stack.time)],
            })],
        };
    }

    public void ResetData() => RequireInit(true);

    /// <summary>Restores a record: values as stored (unclamped), stacks with their elapsed time, each start list run again.</summary>
    public void OnLoad(object? generic)
    {
        // Null or a record of another type leaves the component as it is.
        if (generic is not SerialData data)
        {
            return;
        }
        RequireInit(false);
        foreach (var stat in data.stats ?? [])
        {
            if (stat is null || !runtimeStatsData!.TryGetValue(stat.statUniqueID ?? "", out var entry))
            {
                Log.Warning($"Saved stat {stat?.statUniqueID} is not in the stats database; it was skipped.", this);
                continue;
            }
            // The entry's own onChange is not invoked here; only the component-wide event follows.
            // It is raised inside the loop, so listeners may still see old values in later
            // entries.
            entry.baseValue = stat.baseValue;
            Raise(onChangeStat, stat.statUniqueID!, EventArgs.Operation.Change);
        }
        foreach (var attr in data.attrs ?? [])
        {
            if (attr is null || !runtimeAttrsData!.TryGetValue(attr.statUniqueID ?? "", out var entry))
            {
                Log.Warning($"Saved attribute {attr?.statUniqueID} is not in the stats database; it was skipped.", this);
                continue;
            }
            entry.value = attr.value;
            Raise(onChangeAttr, attr.statUniqueID!, EventArgs.Operation.Change);
        }
        foreach (var stef in data.stefs ?? [])
        {
            LoadStatusEffect(stef);
        }
    }

    void LoadStatusEffect(SerialStef? stef)
    {
        var id = stef?.stefUniqueID ?? "";
        float now = Engine.Time.Now;
        // Game time may differ between sessions, so start times are rebuilt from ages. A stack
        // begun at 100 and saved at 130 stores 30; loaded at 12 it starts at -18, and with a
        // duration of 40 it expires once the time passes 22.
        var loaded = new RuntimeStefData(id, (stef?.durationStack ?? []).Select(elapsed => now - elapsed));
        if (loaded.statusEffect is null)
        {
            Log.Warning($"Saved status effect {id} is not in the stats database; it was skipped.", this);
            return;
        }
        // The record replaces what the component had of that effect (effects applied before it registered).
        if (runtimeStefsData!.TryGetValue(id, out var existing))
        {
            // The replaced stacks are dropped without running their end lists.
            DropStacks(existing);
        }
        runtimeStefsData[id] = loaded;
        Raise(onChangeStef, id, EventArgs.Operation.Change);
        // Walks a copy because a start list may add or end stacks of this same effect, and
        // changing a list during its own foreach throws.
        foreach (var stack in loaded.listStatus.ToArray())
        {
            stack.OnStart(GameObject);
        }
    }

    /// <summary>The saved state of a stats component.</summary>
    [Serializable]
    public sealed class SerialData
    {
        public SerialStat[] stats = [];
        public SerialAttr[] attrs = [];
        public SerialStef[] stefs = [];
    }

    [Serializable]
    public sealed class SerialStat
    {
        public string statUniqueID = "";
        public float baseValue;
    }

    /// <summary>One attribute's value; the field keeps the name statUniqueID although it holds the attribute's own id.</summary>
    [Serializable]
    public sealed class SerialAttr
    {
        public string statUniqueID = "";
        public float value;
    }

    [Serializable]
    public sealed class SerialStef
    {
        public string stefUniqueID = "";
        /// <summary>
        /// Seconds each stack had already run when saved, not the seconds left.
        /// </summary>
        public float[] durationStack = [];
    }
}
