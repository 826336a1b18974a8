using Engine;

namespace Lumenforge.Core;

/// <summary>Negates a bool variable; a variable holding anything else is left as it is.</summary>
public sealed class ActionVariablesToggleBool : IAction
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (variable?.Get(target) is bool value)
        {
            VariableWrites.Set(variable, !value, target, this);
        }
        return true;
    }
}
