/*
 * Routes change notices from writers to listeners through dictionaries of combined delegates keyed
 * by text. Globals use their plain name as key, while locals and lists use a key built from the
 * object's instance id. The On methods raise events and the Set, Start, Remove and Stop methods
 * manage listeners, all sharing the Add and Remove helpers at the end. Handlers run synchronously
 * in the caller, so an exception from one reaches the code that made the write and keeps later
 * handlers from running.
 */
using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>The change events of variables: by global name, by local (object, name) and by list; listeners run inside the write.</summary>
public sealed class VariablesEvents
{
    /// <summary>
    /// Receives the variable's name as the writer passed it; for a local that is the bare name, not
    /// the combined key.
    /// </summary>
    public delegate void VarEvent(string name);

    /// <summary>
    /// An added element comes with a null previous value and a removed one with a null current
    /// value.
    /// </summary>
    public delegate void ListEvent(int index, object? previous, object? current);

    /// <summary>
    /// Serves globals and locals together. When the last listener for a key leaves, the key stays
    /// with a null delegate, which is why handlers are invoked with a null check.
    /// </summary>
    public readonly Dictionary<string, VarEvent?> onVariableChange = [];
    public readonly Dictionary<string, ListEvent?> onListAny = [];
    public readonly Dictionary<string, ListEvent?> onListChg = [];
    public readonly Dictionary<string, ListEvent?> onListAdd = [];
    public readonly Dictionary<string, ListEvent?> onListRmv = [];

    // Local ids are only formatted when some listener waits on a local variable.
    int localListeners;

    public void OnChangeGlobal(string id)
    {
        if (onVariableChange.TryGetValue(id, out var handler))
        {
            handler?.Invoke(id);
        }
    }

    public void OnChangeLocal(GameObject? target, string name)
    {
        if (!target || localListeners == 0)
        {
            return;
        }
        // The key uses the name exactly as written, so a write through the path "door/hp" reaches
        // listeners registered on the same object under "door/hp", not those under "hp" on the
        // object that "door" holds.
        if (onVariableChange.TryGetValue(GetLocalID(target!, name), out var handler))
        {
            handler?.Invoke(name);
        }
    }

    public void OnListChange(GameObject? target, int index, object? previous, object? current) =>
        RaiseList(target, onListChg, index, previous, current);

    public void OnListAdd(GameObject? target, int index, object? current) => RaiseList(target, onListAdd, index, null, current);

    public void OnListRemove(GameObject? target, int index, object? previous) => RaiseList(target, onListRmv, index, previous, null);

    public void SetOnChangeGlobal(VarEvent listener, string id) => Add(onVariableChange, id, listener);

    public void SetOnChangeLocal(VarEvent listener, GameObject? target, string name)
    {
        if (target)
        {
            Add(onVariableChange, GetLocalID(target!, name), listener);
            // Counted only when a listener was really added. Adding the same one twice counts two,
            // matching the two removals it then takes.
            localListeners++;
        }
    }

    public void RemoveChangeGlobal(VarEvent listener, string id) => Remove(onVariableChange, id, listener);

    // Removal works for a destroyed object too (its id stays known), so no listener is left behind.
    public void RemoveChangeLocal(VarEvent listener, GameObject? target, string name)
    {
        // The count drops only if Remove took something out; otherwise a stray call could bring it
        // to zero and silence the remaining local listeners in OnChangeLocal.
        if (target is not null && Remove(onVariableChange, GetLocalID(target!, name), listener))
        {
            localListeners--;
        }
    }

    public void StartListenListAny(ListEvent listener, GameObject? target) => AddList(onListAny, listener, target);
    public void StartListenListChg(ListEvent listener, GameObject? target) => AddList(onListChg, listener, target);
    public void StartListenListAdd(ListEvent listener, GameObject? target) => AddList(onListAdd, listener, target);
    public void StartListenListRmv(ListEvent listener, GameObject? target) => AddList(onListRmv, listener, target);
    public void StopListenListAny(ListEvent listener, GameObject? target) => RemoveList(onListAny, listener, target);
    public void StopListenListChg(ListEvent listener, GameObject? target) => RemoveList(onListChg, listener, target);
    public void StopListenListAdd(ListEvent listener, GameObject? target) => RemoveList(onListAdd, listener, target);
    public void StopListenListRmv(ListEvent listener, GameObject? target) => RemoveList(onListRmv, listener, target);

    /// <summary>
    /// Object 42 and "hp" give "local:42:hp". Raising, adding and removing all build the key here,
    /// so they have to agree on its form; the invariant culture keeps the id's text the same
    /// everywhere.
    /// </summary>
    public static string GetLocalID(GameObject target, string name) =>
        string.Format(CultureInfo.InvariantCulture, "local:{0}:{1}", target.InstanceId, name);

    public static string GetListID(GameObject target) =>
        string.Format(CultureInfo.InvariantCulture, "list:{0}", target.InstanceId);

    void RaiseList(GameObject? target, Dictionary<string, ListEvent?> events, int index, object? previous, object? current)
    {
        // Skips building the id text while neither dictionary has ever had a listener. Emptied
        // keys still count, so this is a shortcut and not a test for live listeners.
        if (!target || (events.Count == 0 && onListAny.Count == 0))
        {
            return;
        }
        var id = GetListID(target!);
        if (events.TryGetValue(id, out var handler))
        {
            handler?.Invoke(index, previous, current);
        }
        // Looked up after the specific handler has run, so a listener which that handler adds to
        // or removes from the "any" channel already counts for this event.
        if (onListAny.TryGetValue(id, out var any))
        {
            any?.Invoke(index, previous, current);
        }
    }

    /// <summary>
    /// Combine returns a new delegate and leaves the old one unchanged, so a listener added during
    /// an event does not join the invocation list already running.
    /// </summary>
    static void Add<T>(Dictionary<string, T?> events, string id, T listener) where T : Delegate =>
        events[id] = (T?)Delegate.Combine(events.GetValueOrDefault(id), listener);

    static bool Remove<T>(Dictionary<string, T?> events, string id, T listener) where T : Delegate
    {
        if (!events.TryGetValue(id, out var current) || current is null)
        {
            return false;
        }
        var after = (T?)Delegate.Remove(current, listener);
        events[id] = after;
        // Delegate.Remove hands back the same delegate when the listener is not in it, so a
        // different reference, or null after the last one, means that one registration was
        // removed.
        return !ReferenceEquals(after, current);
    }

    static void AddList(Dictionary<string, ListEvent?> events, ListEvent listener, GameObject? target)
    {
        if (target)
        {
            Add(events, GetListID(target!), listener);
        }
    }

    static void RemoveList(Dictionary<string, ListEvent?> events, ListEvent listener, GameObject? target)
    {
        // Tests only for a null reference, whereas AddList wants a live object, so listeners can
        // still be taken off a list whose object has been destroyed.
        if (target is not null)
        {
            Remove(events, GetListID(target!), listener);
        }
    }
}
