using Engine;

namespace Lumenforge.Core;

/// <summary>Ends another action list: at once (its running action is told to stop) or after its running action.</summary>
public sealed class ActionCancelActions : IAction
{
    public enum Source
    {
        Actions = 0,
        Variable = 1,
    }

    public Source source = Source.Actions;
    public Actions? actions;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
    public bool stopImmidiately;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var runner = SourceLookup.Find((int)source, this.actions, variable, target, inChildren: true);
        if (runner is null || !runner.actionsList)
        {
            return true;
        }
        if (stopImmidiately)
        {
            runner.Stop();
        }
        else
        {
            runner.actionsList!.Cancel();
        }
        return true;
    }
}
