using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a text variable equals the text (ordinal; none equals none).</summary>
public sealed class ConditionVariableString : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public StringProperty compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (!TryRead(variable, target, out string? a))
        {
            return false;
        }
        var b = (compareTo ?? new()).GetValue(target);
        return string.Equals(a, b, StringComparison.Ordinal);
    }
}
