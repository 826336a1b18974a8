using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the arithmetic actions: combines a number variable (none counts as 0) with a value in single precision.</summary>
/// <remarks>A variable holding anything but a number is left as it is.</remarks>
public abstract class ActionVariableOperationBase : IAction
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public float value = 1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (variable is not null && VariableWrites.Number(variable.Get(target)) is { } current)
        {
            VariableWrites.Set(variable, Operate(current, value), target, this);
        }
        return true;
    }

    protected abstract float Operate(float current, float operand);
}
