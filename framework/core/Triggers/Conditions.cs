using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>A set of clauses: runs the actions of the first clause whose conditions pass, else its default actions.</summary>
public class Conditions : Behaviour
{
    public Clause[] clauses = [];
    public Actions? defaultActions;
    public GameEvent onInteract = new();

    public virtual void Interact() => Interact(null, []);

    public virtual void Interact(GameObject? target, params object?[]? parameters)
    {
        onInteract.Invoke();
        foreach (var clause in clauses)
        {
            if (clause && clause.CheckConditions(target, parameters))
            {
                clause.ExecuteActions(target, parameters);
                return;
            }
        }
        if (defaultActions)
        {
            defaultActions!.Execute(target, []);
        }
    }

    /// <summary>Runs the passing clause's list (or the default one) directly and waits for it; no events, no blocking rule.</summary>
    public virtual IEnumerator InteractCoroutine(GameObject? target)
    {
        foreach (var clause in clauses)
        {
            if (clause && clause.CheckConditions(target, []))
            {
                if (Live(clause.actions) is { } list)
                {
                    yield return CoroutinesManager.Instance?.StartRoutine(list.ExecuteCoroutine(target, null, []));
                }
                yield break;
            }
        }
        if (Live(defaultActions) is { } fallback)
        {
            yield return CoroutinesManager.Instance?.StartRoutine(fallback.ExecuteCoroutine(target, null, []));
        }
    }

    // A destroyed action component, or list, counts as missing.
    static IActionsList? Live(Actions? actions) => actions && actions!.actionsList ? actions.actionsList : null;
}
