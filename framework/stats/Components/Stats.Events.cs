using Engine;

namespace Lumenforge.Stats;

public sealed partial class Stats
{
    // Each callback is held once per addition and called in order of addition.
    [NonSerialized]
    public List<Action<EventArgs>> onChangeStat = [];

    [NonSerialized]
    public List<Action<EventArgs>> onChangeAttr = [];

    [NonSerialized]
    public List<Action<EventArgs>> onChangeStef = [];

    public void AddOnChangeStat(Action<EventArgs> callback) => Add(onChangeStat, callback);

    public void RemoveOnChangeStat(Action<EventArgs> callback) => Remove(onChangeStat, callback);

    public void AddOnChangeAttr(Action<EventArgs> callback) => Add(onChangeAttr, callback);

    public void RemoveOnChangeAttr(Action<EventArgs> callback) => Remove(onChangeAttr, callback);

    public void AddOnChangeStef(Action<EventArgs> callback) => Add(onChangeStef, callback);

    public void RemoveOnChangeStef(Action<EventArgs> callback) => Remove(onChangeStef, callback);

    static void Add(List<Action<EventArgs>> listeners, Action<EventArgs> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        listeners.Add(callback);
    }

    /// <summary>Takes out the last equal callback.</summary>
    static void Remove(List<Action<EventArgs>> listeners, Action<EventArgs> callback)
    {
        int index = listeners.LastIndexOf(callback);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    /// <summary>Calls the listeners in order over a snapshot, so a listener may add or remove listeners; one that throws is logged and the rest still hear.</summary>
    void Raise(List<Action<EventArgs>> listeners, string name, EventArgs.Operation operation)
    {
        if (listeners.Count == 0)
        {
            return;
        }
        var args = new EventArgs(name, operation);
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(args);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }
}
