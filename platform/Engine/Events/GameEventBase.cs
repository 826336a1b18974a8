namespace Engine;

/// <summary>The shared part of the event lists: designer-wired calls and run-time listeners, called in that order.</summary>
public abstract class GameEventBase<TListener> where TListener : Delegate
{
    public List<PersistentCall> persistentCalls = [];

    readonly List<TListener> listeners = [];
    TListener[] snapshot = [];
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(TListener listener)
    {
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>
    /// Runs the persistent calls, then the listeners present when the call began; a listener whose owning component
    /// was destroyed is skipped, and one that throws is logged without stopping the others.
    /// </summary>
    protected void Raise(object? argument, Action<TListener> call)
    {
        foreach (var persistent in persistentCalls.ToArray())
        {
            persistent.Invoke(argument);
        }
        if (changed)
        {
            snapshot = [.. listeners];
            changed = false;
        }
        foreach (var listener in snapshot)
        {
            if (listener.Target is EngineObject owner && !owner)
            {
                continue;
            }
            try
            {
                call(listener);
            }
            catch (Exception e)
            {
                Log.Exception(e, listener.Target);
            }
        }
    }
}
