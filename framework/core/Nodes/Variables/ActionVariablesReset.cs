using Engine;

namespace Lumenforge.Core;

/// <summary>Restores every variable of every scope to its authored value.</summary>
public sealed class ActionVariablesReset : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        VariablesManager.Reset();
        return true;
    }
}
