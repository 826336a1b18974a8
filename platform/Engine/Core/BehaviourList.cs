namespace Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in the order they joined. Removal leaves a hole that is
/// compacted after the pass, so callbacks may add and remove behaviours while the list is being walked.
/// </summary>
/// <remarks>
/// The callbacks are delegates made once per behaviour, kept in an array of their own beside the owners, so a walk runs
/// down one dense array calling what it holds, without reaching into the behaviours themselves. A hole holds a call that
/// does nothing, so the walk needs no test for it.
/// </remarks>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot, Func<Behaviour, Action> callOf)
{
    static readonly Action Nothing = () => { };

    Behaviour?[] owners = new Behaviour?[64];
    Action[] calls = NewCalls(64);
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
            var grown = NewCalls(count * 2);
            Array.Copy(calls, grown, count);
            calls = grown;
        }
        owners[count] = behaviour;
        calls[count] = callOf(behaviour);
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
        calls[slot] = Nothing;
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
        Array.Fill(calls, Nothing, 0, count);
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
            calls[i]();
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
            calls[write] = calls[read];
            setSlot(owner, write);
            write++;
        }
        Array.Clear(owners, write, count - write);
        Array.Fill(calls, Nothing, write, count - write);
        count = write;
        holes = 0;
    }

    static Action[] NewCalls(int length)
    {
        var fresh = new Action[length];
        Array.Fill(fresh, Nothing);
        return fresh;
    }
}
