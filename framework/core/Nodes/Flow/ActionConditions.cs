using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Runs a set of clauses for the invoker; when waiting, the list goes on only after the chosen clause's actions have run.</summary>
public sealed class ActionConditions : IAction
{
    public enum Source
    {
        Conditions = 0,
        Variable = 1,
    }

    public Source source = Source.Conditions;
    public Conditions? conditions;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
    public bool waitToFinish = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (waitToFinish)
        {
            return false;
        }
        SourceLookup.Find((int)source, conditions, variable, target)?.Interact(target, []);
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        if (SourceLookup.Find((int)source, conditions, variable, target) is { } clauses)
        {
            yield return clauses.InteractCoroutine(target);
        }
        yield return 0;
    }
}
