/*
 * Ties one parameterless callback to whichever change event fits a variable's scope. The For
 * methods settle the scope, the object and the name once, at creation, and the result does nothing
 * until Start registers it with the hub in VariablesManager. Stop undoes that with the same
 * delegate and key, and the listening flag makes repeated calls to either harmless.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>One subscription to a variable's change events: a global by name, a local by object and name, or any change of a list.</summary>
internal sealed class VariableSubscription
{
    readonly Variable.VarType scope;
    readonly string name;
    /// <summary>
    /// The object whose events are watched; null for a global. It is found once at creation, so a
    /// reference that later leads to another object is not followed.
    /// </summary>
    readonly GameObject? holder;
    readonly VariablesEvents.VarEvent onVariable;
    readonly VariablesEvents.ListEvent onList;
    bool listening;

    VariableSubscription(Variable.VarType scope, string name, GameObject? holder, Action onChange)
    {
        this.scope = scope;
        this.name = name;
        this.holder = holder;
        // Both delegates drop the event's arguments and are kept in fields, so that Stop hands
        // over the very delegate that Start added.
        onVariable = _ => onChange();
        onList = (_, _, _) => onChange();
    }

    /// <summary>The subscription a variable reference makes for an invoker; none when it designates nothing to watch.</summary>
    public static VariableSubscription? For(VariableProperty variable, GameObject? invoker, Action onChange)
    {
        // Comes before the helpers are read, because the overload below uses the one for the
        // current scope without a null check.
        variable.SetupVariables();
        return For(variable.GetVariableType(), variable.global!, variable.local!, variable.list!, invoker, onChange);
    }

    public static VariableSubscription? For(
        Variable.VarType scope,
        HelperGlobalVariable global,
        HelperLocalVariable local,
        HelperListVariable list,
        GameObject? invoker,
        Action onChange) => scope switch
        {
            Variable.VarType.GlobalVariable => Global(global, onChange),
            Variable.VarType.LocalVariable => Local(local, invoker, onChange),
            Variable.VarType.ListVariable => List(list, invoker, onChange),
            _ => null,
        };

    /// <summary>
    /// A global needs no object, so unlike the local and list versions this one always yields a
    /// subscription.
    /// </summary>
    public static VariableSubscription Global(HelperGlobalVariable global, Action onChange) =>
        new(Variable.VarType.GlobalVariable, global.name ?? "", null, onChange);

    public static VariableSubscription? Local(HelperLocalVariable local, GameObject? invoker, Action onChange) =>
        local.GetGameObject(invoker) is { } holder && holder
            ? new(Variable.VarType.LocalVariable, local.name, holder, onChange)
            : null;

    /// <summary>
    /// List events are keyed by object alone, so the component's own object is stored and the name
    /// stays unused.
    /// </summary>
    public static VariableSubscription? List(HelperListVariable list, GameObject? invoker, Action onChange) =>
        list.GetListVariables(invoker) is { } component && component
            ? new(Variable.VarType.ListVariable, "", component.GameObject, onChange)
            : null;

    public void Start()
    {
        // Without this guard a second Start would combine the delegate twice, and one change would
        // call back twice.
        if (listening)
        {
            return;
        }
        listening = true;
        var events = VariablesManager.events;
        switch (scope)
        {
            case Variable.VarType.GlobalVariable:
                events.SetOnChangeGlobal(onVariable, name);
                break;
            case Variable.VarType.LocalVariable:
                events.SetOnChangeLocal(onVariable, holder, name);
                break;
            case Variable.VarType.ListVariable:
                // The "any" channel reports changed, added and removed elements alike, so one
                // registration covers them.
                events.StartListenListAny(onList, holder);
                break;
        }
    }

    public void Stop()
    {
        if (!listening)
        {
            return;
        }
        listening = false;
        // Fetched afresh because VariablesManager replaces the hub on an engine reset. If that
        // happened since Start, the new hub has no matching entry and the removal does nothing.
        var events = VariablesManager.events;
        switch (scope)
        {
            case Variable.VarType.GlobalVariable:
                events.RemoveChangeGlobal(onVariable, name);
                break;
            case Variable.VarType.LocalVariable:
                events.RemoveChangeLocal(onVariable, holder, name);
                break;
            case Variable.VarType.ListVariable:
                events.StopListenListAny(onList, holder);
                break;
        }
    }
}
