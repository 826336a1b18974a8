using Engine;

namespace Lumenforge.Core;

/// <summary>The one entry for reading and writing variables of every scope; every successful write fires its change event.</summary>
public static class VariablesManager
{
    static VariablesManager()
    {
        GameLoop.Resetting += () => events = new();
    }

    /// <summary>The one change-event hub; a fresh one after an engine reset, so no listener outlives its run.</summary>
    public static VariablesEvents events { get; private set; } = new();

    public static object? GetGlobal(string name) => GlobalVariablesUtilities.Get(name)?.Get();

    /// <exception cref="InvalidCastException">The value does not fit the variable's type; no event fires.</exception>
    public static void SetGlobal(string name, object? value)
    {
        var variable = GlobalVariablesUtilities.Get(name);
        if (variable is null)
        {
            return;
        }
        variable.Update(value);
        events.OnChangeGlobal(name);
    }

    public static Variable.DataType GetGlobalType(string name, bool inChildren = false) =>
        GlobalVariablesUtilities.Get(name) is { } variable ? (Variable.DataType)variable.type : Variable.DataType.Null;

    public static bool ExistsGlobal(string name) => GlobalVariablesUtilities.Get(name) is not null;

    public static object? GetLocal(GameObject? target, string name, bool inChildren = false) =>
        LocalVariablesUtilities.Get(target, name, inChildren)?.Get();

    /// <summary>Writes the local variable and fires the change event keyed by the object passed in and the name as passed.</summary>
    /// <exception cref="InvalidCastException">The value does not fit the variable's type; no event fires.</exception>
    public static void SetLocal(GameObject? target, string name, object? value, bool inChildren = false)
    {
        var variable = LocalVariablesUtilities.Get(target, name, inChildren);
        if (variable is null)
        {
            return;
        }
        variable.Update(value);
        events.OnChangeLocal(target, name);
    }

    public static Variable.DataType GetLocalType(GameObject? target, string name, bool inChildren = false) =>
        LocalVariablesUtilities.Get(target, name, inChildren) is { } variable ? (Variable.DataType)variable.type : Variable.DataType.Null;

    public static bool ExistsLocal(GameObject? target, string name, bool inChildren = false) =>
        LocalVariablesUtilities.Get(target, name, inChildren) is not null;

    public static Variable? GetListItem(GameObject target, ListVariables.Position position, int index = 0) =>
        GetListItem(ListOf(target), position, index);

    public static Variable? GetListItem(ListVariables? list, ListVariables.Position position, int index = 0) =>
        list ? list!.Get(position, index) : null;

    public static int GetListCount(GameObject? target) => target && target!.GetComponent<ListVariables>() is { } list ? list.Count : 0;

    public static int GetListCount(ListVariables? list) => list ? list!.Count : 0;

    public static void ListPush(GameObject target, int index, object? value) => ListOf(target)?.Push(value, index);

    public static void ListPush(ListVariables? list, int index, object? value) => list?.Push(value, index);

    public static void ListPush(GameObject target, ListVariables.Position position, object? value) => ListOf(target)?.Push(value, position);

    public static void ListPush(ListVariables? list, ListVariables.Position position, object? value) => list?.Push(value, position);

    public static void ListRemove(GameObject target, int index) => ListOf(target)?.Remove(index);

    public static void ListRemove(ListVariables? list, int index) => list?.Remove(index);

    public static void ListRemove(GameObject target, ListVariables.Position position) => ListOf(target)?.Remove(position);

    public static void ListRemove(ListVariables? list, ListVariables.Position position) => list?.Remove(position);

    public static void ListClear(GameObject target) => ListClear(ListOf(target));

    /// <summary>Removes the elements one by one from the last to the first, a remove event each.</summary>
    public static void ListClear(ListVariables? list)
    {
        if (!list)
        {
            return;
        }
        for (int i = list!.Count - 1; i >= 0; i--)
        {
            list.Remove(i);
        }
    }

    /// <summary>Restores every authored value of every scope, silently.</summary>
    public static void Reset()
    {
        GlobalVariablesManager.Instance?.RequireInit(true);
        foreach (var locals in LocalVariables.REGISTER.Values.ToArray())
        {
            if (locals)
            {
                locals.ResetData();
            }
        }
    }

    static ListVariables? ListOf(GameObject? target) => target ? target!.GetComponent<ListVariables>() : null;
}
