namespace Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in the order they joined. Removal leaves a hole that is
/// compacted after the pass, so callbacks may add and remove behaviours while the list is being walked.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    Behaviour?[] items = new Behaviour?[64];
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
        items[count] = behaviour;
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
        items[slot] = null;
        setSlot(behaviour, -1);
        holes++;
        if (walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls <typeparamref name="TCall"/> on every behaviour present when the walk began and still present.</summary>
    public void ForEach<TCall>() where TCall : IBehaviourCall
    {
        walking++;
        int end = count;
        int i = 0;
        // The try sits outside the hot loop; after an exception the walk resumes with the next behaviour.
        while (i < end)
        {
            try
            {
                for (; i < end; i++)
                {
                    var behaviour = items[i];
                    if (behaviour is not null)
                    {
                        TCall.Invoke(behaviour);
                    }
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, items[i]);
                i++;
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
            if (items[i] is { } behaviour)
            {
                setSlot(behaviour, -1);
            }
        }
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null)
            {
                continue;
            }
            items[write] = behaviour;
            setSlot(behaviour, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
