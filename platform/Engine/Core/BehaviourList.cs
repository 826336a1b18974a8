namespace Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in the order they joined. Removal leaves a hole that is
/// compacted after the pass, so callbacks may add and remove behaviours while the list is being walked.
/// </summary>
/// <remarks>
/// The walk runs down one dense array of the behaviours and calls each through <typeparamref name="TCall"/>, a struct
/// whose static call the compiler binds at the call site: no delegate per behaviour, no indirection between the loop and
/// the behaviour's own method.
/// </remarks>
internal sealed class BehaviourList<TCall>(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    where TCall : struct, IBehaviourCall
{
    // Storage that an add outgrew while a walk was reading it: the walk goes on down it, so a remove empties the
    // slot there too. Dropped when the last walk ends.
    readonly List<Behaviour?[]> outgrown = [];
    Behaviour?[] owners = new Behaviour?[64];
    int count;
    int holes;
    int walking;

    public int Count => count - holes;

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour) >= 0)
        {
            return;
        }
        if (count == owners.Length)
        {
            if (walking > 0)
            {
                outgrown.Add(owners);
            }
            Array.Resize(ref owners, count * 2);
        }
        owners[count] = behaviour;
        setSlot(behaviour, count);
        count++;
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = getSlot(behaviour);
        if (slot < 0)
        {
            return;
        }
        owners[slot] = null;
        foreach (var storage in outgrown)
        {
            storage[slot] = null;
        }
        setSlot(behaviour, -1);
        holes++;
        if (walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls back every behaviour present when the walk began and still present.</summary>
    public void ForEach()
    {
        walking++;
        // Behaviours added during the walk wait for the next one, so the walk needs only the storage it began with.
        var items = new ReadOnlySpan<Behaviour?>(owners, 0, count);
        int next = 0;
        // The guard sits outside the walk; after an exception the walk resumes with the next behaviour.
        while (next < items.Length)
        {
            try
            {
                Walk(items, ref next);
            }
            catch (Exception e)
            {
                Log.Exception(e, items[next]);
                next++;
            }
        }
        walking--;
        if (walking == 0)
        {
            outgrown.Clear();
            if (holes > 0)
            {
                Compact();
            }
        }
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            if (owners[i] is { } behaviour)
            {
                setSlot(behaviour, -1);
            }
        }
        Array.Clear(owners, 0, count);
        foreach (var storage in outgrown)
        {
            Array.Clear(storage);
        }
        count = 0;
        holes = 0;
    }

    /// <summary>Calls the entries from <paramref name="next"/> on, keeping <paramref name="next"/> at the one being called.</summary>
    /// <remarks>Apart from the guard's try, so the loop keeps its index and the storage in registers.</remarks>
    static void Walk(ReadOnlySpan<Behaviour?> items, ref int next)
    {
        for (int i = next; (uint)i < (uint)items.Length; i++)
        {
            if (items[i] is { } behaviour)
            {
                next = i;
                TCall.Invoke(behaviour);
            }
        }
        next = items.Length;
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            if (owners[read] is not { } owner)
            {
                continue;
            }
            owners[write] = owner;
            setSlot(owner, write);
            write++;
        }
        Array.Clear(owners, write, count - write);
        count = write;
        holes = 0;
    }
}
