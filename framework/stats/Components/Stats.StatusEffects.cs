namespace Lumenforge.Stats;

public sealed partial class Stats
{
    // Scratch lists of the per-frame walk, reused so that a quiet frame allocates nothing.
    readonly List<RuntimeStefData> walkEntries = [];
    readonly List<StatusEffect.Runtime> walkStacks = [];
    readonly List<RuntimeStefData> walkExpired = [];

    /// <summary>Adds one stack (at the stack limit the oldest one ends first, always informing) and runs its start list.</summary>
    public void AddStatusEffect(StatusEffectAsset? statusEffect, bool informCallbacks)
    {
        if (statusEffect is null)
        {
            return;
        }
        RequireInit(false);
        var entry = EntryOf(statusEffect);
        var definition = statusEffect.statusEffect;
        if (entry.listStatus.Count >= definition.MaxStack)
        {
            RemoveStatusEffect(statusEffect, true);
        }
        var stack = new StatusEffect.Runtime(Engine.Time.Now, definition);
        entry.listStatus.Add(stack);
        stack.OnStart(GameObject);
        if (informCallbacks)
        {
            Raise(onChangeStef, definition.uniqueName, EventArgs.Operation.Add);
        }
    }

    /// <summary>Ends the oldest stack of the effect: it leaves the list, then its end list runs.</summary>
    public void RemoveStatusEffect(StatusEffectAsset? statusEffect, bool informCallbacks)
    {
        if (statusEffect is null)
        {
            return;
        }
        RequireInit(false);
        if (!runtimeStefsData!.TryGetValue(statusEffect.uniqueID, out var entry) || entry.listStatus.Count == 0)
        {
            return;
        }
        var oldest = entry.listStatus[0];
        entry.listStatus.RemoveAt(0);
        oldest.OnEnd(GameObject);
        if (informCallbacks)
        {
            Raise(onChangeStef, statusEffect.statusEffect.uniqueName, EventArgs.Operation.Remove);
        }
    }

    /// <summary>Ends every stack of every effect of that type; informs once per such effect that has an entry.</summary>
    public void RemoveStatusEffect(StatusEffect.Type statusEffectType, bool informCallbacks)
    {
        RequireInit(false);
        var matching = runtimeStefsData!.Values.Where(e => e.statusEffect?.statusEffect.type == statusEffectType).ToList();
        foreach (var entry in matching)
        {
            // Only the stacks there now: an end list that adds the effect again starts a stack that stays.
            foreach (var stack in entry.listStatus.ToArray())
            {
                if (entry.listStatus.Remove(stack))
                {
                    stack.OnEnd(GameObject);
                }
            }
        }
        if (informCallbacks)
        {
            foreach (var entry in matching)
            {
                Raise(onChangeStef, entry.statusEffect!.statusEffect.uniqueName, EventArgs.Operation.Remove);
            }
        }
    }

    /// <summary>True when the asset is set and the component has an entry for it with at least <paramref name="amount"/> stacks.</summary>
    public bool HasStatusEffect(StatusEffectAsset? statusEffect, int amount)
    {
        if (statusEffect is null)
        {
            return false;
        }
        RequireInit(false);
        return runtimeStefsData!.TryGetValue(statusEffect.uniqueID, out var entry) && entry.listStatus.Count >= amount;
    }

    /// <summary>Unique ids of the effects with at least one stack, in table order.</summary>
    public List<string> GetStatusEffects() => GetStatusEffects(false, StatusEffect.Type.Positive);

    public List<string> GetStatusEffects(StatusEffect.Type type) => GetStatusEffects(true, type);

    public List<string> GetStatusEffects(bool useType, StatusEffect.Type type)
    {
        RequireInit(false);
        var ids = new List<string>();
        foreach (var (id, entry) in runtimeStefsData!)
        {
            if (entry.listStatus.Count > 0 && (!useType || entry.statusEffect?.statusEffect.type == type))
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    RuntimeStefData EntryOf(StatusEffectAsset statusEffect)
    {
        if (!runtimeStefsData!.TryGetValue(statusEffect.uniqueID, out var entry))
        {
            runtimeStefsData[statusEffect.uniqueID] = entry = new RuntimeStefData(statusEffect);
        }
        return entry;
    }

    /// <summary>Ends the expired stacks of every effect, restarts the while-active lists of the others, then informs per effect.</summary>
    /// <remarks>Walks snapshots: the lists it runs may add effects or end stacks of the effect being walked.</remarks>
    void UpdateStatusEffects()
    {
        if (runtimeStefsData is null || runtimeStefsData.Count == 0)
        {
            return;
        }
        float now = Engine.Time.Now;
        walkEntries.Clear();
        walkEntries.AddRange(runtimeStefsData.Values);
        walkExpired.Clear();
        foreach (var entry in walkEntries)
        {
            var definition = entry.statusEffect?.statusEffect;
            if (definition is null || entry.listStatus.Count == 0)
            {
                continue;
            }
            walkStacks.Clear();
            walkStacks.AddRange(entry.listStatus);
            int expired = 0;
            if (definition.hasDuration)
            {
                while (expired < walkStacks.Count && now > walkStacks[expired].time + definition.duration)
                {
                    expired++;
                }
            }
            for (int i = 0; i < expired; i++)
            {
                if (entry.listStatus.Remove(walkStacks[i]))
                {
                    walkStacks[i].OnEnd(GameObject);
                }
            }
            if (expired > 0)
            {
                walkExpired.Add(entry);
            }
            for (int i = expired; i < walkStacks.Count; i++)
            {
                walkStacks[i].OnUpdate(GameObject);
            }
        }
        foreach (var entry in walkExpired)
        {
            Raise(onChangeStef, entry.statusEffect!.statusEffect.uniqueName, EventArgs.Operation.Remove);
        }
        walkEntries.Clear();
        walkStacks.Clear();
        walkExpired.Clear();
    }

    /// <summary>Lets go of every stack's list copies without running end lists (a reset, a load, or the component going).</summary>
    void DropAllStacks()
    {
        if (runtimeStefsData is null)
        {
            return;
        }
        foreach (var entry in runtimeStefsData.Values)
        {
            DropStacks(entry);
        }
    }

    static void DropStacks(RuntimeStefData entry)
    {
        foreach (var stack in entry.listStatus)
        {
            stack.Drop();
        }
        entry.listStatus.Clear();
    }
}
