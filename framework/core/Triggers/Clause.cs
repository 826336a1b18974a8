/*
 * Pairs a check with the actions it allows: Conditions.Interact calls ExecuteActions on the first
 * clause that passes, while InteractCoroutine runs the list itself, so onExecuteActions does not
 * fire there.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>A condition list with the action list it runs when they pass.</summary>
public class Clause : Behaviour
{
    public string description = "Clause";
    public IConditionsList? conditionsList;
    public Actions? actions;
    public bool isExpanded;
    public GameEvent onCheckConditions = new();
    public GameEvent onExecuteActions = new();

    public virtual bool CheckConditions(GameObject? target, object?[]? parameters)
    {
        onCheckConditions.Invoke();
        // A clause without a conditions list passes, so clauses after it are not reached.
        return !conditionsList || conditionsList!.Check(target, parameters);
    }

    public virtual void ExecuteActions(GameObject? target, object?[]? parameters)
    {
        if (!actions)
        {
            return;
        }
        onExecuteActions.Invoke();
        actions!.Execute(target, parameters);
    }
}
