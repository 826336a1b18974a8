/*
 * Finds the list to run from a direct reference or a variable, starts it with a completion
 * callback, and either ends at once or polls each frame until that callback sets a flag. Stop
 * reaches the started list only through that polling loop.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Starts another action list directly (past its blocking rule and events), and optionally waits for it to finish.</summary>
public sealed class ActionActions : IAction
{
    public enum Source
    {
        Actions = 0,
        Variable = 1,
    }

    public Source source = Source.Actions;
    public Actions? actions;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
    public bool waitToFinish;

    [NonSerialized]
    public bool actionsComplete;

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        forceStop = false;
        // The "this." matters: the parameter of the same name hides the field.
        var runner = SourceLookup.Find((int)source, this.actions, variable, target);
        if (runner is null || runner.actionsList is not { } started || !started)
        {
            yield return 0;
            yield break;
        }
        // Cleared before the start, so a callback made during Execute is not overwritten.
        actionsComplete = false;
        started.Execute(target, OnCompleteActions, []);
        if (waitToFinish)
        {
            // Testing the runner too ends the wait if it is destroyed before the callback comes.
            while (runner && !actionsComplete)
            {
                if (forceStop)
                {
                    started.Stop();
                    break;
                }
                yield return null;
            }
        }
        yield return 0;
    }

    public override void Stop() => forceStop = true;

    public void OnCompleteActions() => actionsComplete = true;
}
