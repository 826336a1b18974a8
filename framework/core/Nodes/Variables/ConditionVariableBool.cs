/*
 * Reads the variable through TryRead, so an unset one counts as false and matches a false
 * compareTo, while a value that is not a bool fails.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a bool variable equals the value.</summary>
public sealed class ConditionVariableBool : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public BoolProperty compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (!TryRead(variable, target, out bool a))
        {
            return false;
        }
        var b = (compareTo ?? new()).GetValue(target);
        return a == b;
    }
}
