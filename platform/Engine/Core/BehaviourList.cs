namespace Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in the order they joined. Removal leaves a hole that is
/// compacted after the pass, so callbacks may add and remove behaviours while the list is being walked.
/// </summary>
/// <remarks>
/// Each entry holds the callback as a delegate made once per behaviour, so a walk runs down one array calling what it
/// holds, without reaching into the behaviours themselves.
/// </remarks>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot, Func<Behaviour, Action> callOf)
{
    Entry[] items = new Entry[64];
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
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }
        items[count] = new Entry(behaviour, callOf(behaviour));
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
        items[slot] = default;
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
                Log.Exception(e, items[next].Owner);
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
            if (items[i].Owner is { } behaviour)
            {
                setSlot(behaviour, -1);
            }
        }
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    /// <summary>Calls the entries from <paramref name="next"/> up to <paramref name="end"/>, keeping <paramref name="next"/> at the one being called.</summary>
    /// <remarks>Apart from the guard's try, so the loop keeps its index in a register.</remarks>
    void Walk(ref int next, int end)
    {
        for (int i = next; i < end; i++)
        {
            next = i;
            items[i].Call?.Invoke();
        }
        next = end;
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var entry = items[read];
            if (entry.Owner is null)
            {
                continue;
            }
            items[write] = entry;
            setSlot(entry.Owner, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    readonly record struct Entry(Behaviour? Owner, Action? Call);
}
