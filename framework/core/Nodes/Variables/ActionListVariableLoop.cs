/*
 * Walks a list variable by index and runs an action list or a set of clauses with each live object
 * as the target. WhatToRun picks the runner once before the loop, so changing the variable mid-run
 * has no effect. For an action list the coroutine waits frame by frame until OnCompleteActions
 * raises executionComplete; clauses are called without a wait. Stop only raises forceStop, which
 * the loop and the wait both check.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Runs an action list (waiting for each run) or a set of clauses for every live object of a list variable.</summary>
public sealed class ActionListVariableLoop : IAction
{
    public enum Source
    {
        Actions = 0,
        Conditions = 1,
        VariableWithActions = 2,
        VariableWithConditions = 3,
    }

    public HelperListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject };
    public Source source = Source.Actions;
    public Actions? actions;
    public Conditions? conditions;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);

    [NonSerialized]
    public bool executionComplete;

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        // A stop belongs to the run it arrived in; a new run starts clear.
        forceStop = false;
        var list = listVariables?.GetListVariables(target);
        if (!list)
        {
            yield return 0;
            yield break;
        }
        var (runner, clauses) = WhatToRun(target);
        // Count is read again on each pass, so a run that edits the list shifts what follows:
        // removing element 0 during pass 0 makes pass 1 skip the one that slid into its place.
        for (int i = 0; i < list!.Count && !forceStop; i++)
        {
            if (list.Get(i)?.Get() is not GameObject element || !element)
            {
                continue;
            }
            // Must be cleared before the start: a run that completes inside Execute sets it at
            // once, and clearing it afterwards would leave the wait hanging.
            executionComplete = false;
            if (runner && runner!.actionsList is { } started && started)
            {
                started.Execute(element, OnCompleteActions, []);
                // Testing the runner too ends the wait if it is destroyed before it reports
                // completion.
                while (runner && !executionComplete)
                {
                    if (forceStop)
                    {
                        started.Stop();
                        break;
                    }
                    yield return null;
                }
            }
            else if (clauses)
            {
                clauses!.Interact(element, []);
            }
        }
        yield return 0;
    }

    public override void Stop() => forceStop = true;

    void OnCompleteActions() => executionComplete = true;

    (Actions? Runner, Conditions? Clauses) WhatToRun(GameObject? target)
    {
        // A value that is not a GameObject reads as null, which leaves nothing to run.
        var held = source is Source.VariableWithActions or Source.VariableWithConditions
            ? variable?.Get(target) as GameObject
            : null;
        return source switch
        {
            Source.Actions => (actions, null),
            Source.Conditions => (null, conditions),
            Source.VariableWithActions => (held ? held!.GetComponent<Actions>() : null, null),
            Source.VariableWithConditions => (null, held ? held!.GetComponent<Conditions>() : null),
            _ => (null, null),
        };
    }
}
