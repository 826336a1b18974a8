using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>An ordered list of actions run as one routine on <see cref="CoroutinesManager"/>, with jump offsets.</summary>
public sealed partial class IActionsList : Behaviour
{
    public IAction?[] actions = [];

    [NonSerialized]
    public int executingIndex = -1;

    [NonSerialized]
    public bool isExecuting;

    [NonSerialized]
    public ActionCoroutine? actionCoroutine;

    [NonSerialized]
    public bool cancelExecution;

    /// <summary>True when the last run ended early because an action threw or its routine ended without a jump offset.</summary>
    [NonSerialized]
    public bool executionFailed;

    /// <summary>Starts the list for the invoker; a list of instant actions runs to its end, callback included, inside this call.</summary>
    public void Execute(GameObject? target, Action? callback, object?[]? parameters)
    {
        isExecuting = true;
        CoroutinesManager.Instance?.StartRoutine(ExecuteCoroutine(target, callback, parameters));
    }

    /// <summary>Ends the run after the running action; no further action starts.</summary>
    public void Cancel()
    {
        if (isExecuting)
        {
            cancelExecution = true;
        }
    }

    /// <summary>Ends the run and asks the running action to end early.</summary>
    public void Stop()
    {
        if (!isExecuting)
        {
            return;
        }
        cancelExecution = true;
        if (executingIndex >= 0 && executingIndex < actions.Length && actions[executingIndex] is { } running && running)
        {
            running.Stop();
        }
        executingIndex = 0;
    }

    /// <summary>The list routine itself, for callers that run it inside a routine of their own and wait for it.</summary>
    public IEnumerator ExecuteCoroutine(GameObject? target, Action? callback, object?[]? parameters)
    {
        cancelExecution = false;
        executionFailed = false;
        isExecuting = true;
        int i = 0;
        while (i < actions.Length && !cancelExecution)
        {
            var action = actions[i];
            if (!action)
            {
                i++;
                continue;
            }
            executingIndex = i;
            ActionCoroutine? running = null;
            try
            {
                if (!action!.InstantExecute(target, actions, i, parameters))
                {
                    running = actionCoroutine = new ActionCoroutine(action.Execute(target, actions, i, parameters), action);
                }
            }
            catch (Exception e)
            {
                // A failing action ends the run like one whose routine fails: the list finishes and calls back.
                Log.Exception(e, action);
                executionFailed = true;
                break;
            }
            if (running is not null)
            {
                yield return running.coroutine;
                if (running.failed || running.result is null)
                {
                    // An action must end by yielding its jump offset; one that did not (or threw) ends the run here.
                    Log.Warning($"Action {action.GetType().Name} ended without a jump offset; its list stops.", action);
                    executionFailed = true;
                    break;
                }
                if (running.result is int offset)
                {
                    i = unchecked(i + offset);
                }
            }
            if (i >= actions.Length)
            {
                break;
            }
            if (i < 0)
            {
                i = -1;
            }
            i++;
        }
        executingIndex = -1;
        isExecuting = false;
        callback?.Invoke();
    }
}
