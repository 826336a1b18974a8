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
        int end = count;
        int next = 0;
        // The guard sits outside the walk; after an exception the walk resumes with the next behaviour.
        while (next < end)
        {
            try
            {
                Walk(ref next, end);
            }
            catch (Exception e)
            {
                Log.Exception(e, owners[next]);
                next++;
            }
        }
        walking--;
        if (walking == 0 && holes > 0)
        {
            Compact();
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
        count = 0;
        holes = 0;
    }

    /// <summary>Calls the entries from <paramref name="next"/> up to <paramref name="end"/>, keeping <paramref name="next"/> at the one being called.</summary>
    /// <remarks>
    /// Apart from the guard's try, so the loop keeps its index in a register. The array is read again for every entry:
    /// a callback may grow it (an add) or empty a slot in it (a remove).
    /// </remarks>
    void Walk(ref int next, int end)
    {
        for (int i = next; i < end; i++)
        {
            if (owners[i] is { } behaviour)
            {
                next = i;
                TCall.Invoke(behaviour);
            }
        }
        next = end;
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
