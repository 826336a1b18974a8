/*
 * Tells listeners about changes to stats, attributes and status effects through three separate
 * events. The methods that change modifiers, stacks or loaded values update the tables first and
 * then call Raise, so a listener reading the component sees the new state.
 */
using Engine;

namespace Lumenforge.Stats;

public sealed partial class Stats
{
    // Each callback is held once per addition and called in order of addition; one that throws is logged and the rest still hear.
    [NonSerialized]
    public GameEvent<EventArgs> onChangeStat = new();

    /// <summary>
    /// Modifier changes raise this too, with an empty name, so a listener that filters by attribute
    /// name must let that through.
    /// </summary>
    [NonSerialized]
    public GameEvent<EventArgs> onChangeAttr = new();

    [NonSerialized]
    public GameEvent<EventArgs> onChangeStef = new();

    public void AddOnChangeStat(Action<EventArgs> callback) => onChangeStat.AddListener(callback);

    public void RemoveOnChangeStat(Action<EventArgs> callback) => onChangeStat.RemoveListener(callback);

    public void AddOnChangeAttr(Action<EventArgs> callback) => onChangeAttr.AddListener(callback);

    public void RemoveOnChangeAttr(Action<EventArgs> callback) => onChangeAttr.RemoveListener(callback);

    public void AddOnChangeStef(Action<EventArgs> callback) => onChangeStef.AddListener(callback);

    public void RemoveOnChangeStef(Action<EventArgs> callback) => onChangeStef.RemoveListener(callback);

    /// <summary>
    /// Without listeners no EventArgs is allocated.
    /// </summary>
    static void Raise(GameEvent<EventArgs> change, string name, EventArgs.Operation operation)
    {
        if (change.ListenerCount > 0)
        {
            change.Invoke(new EventArgs(name, operation));
        }
    }
}
