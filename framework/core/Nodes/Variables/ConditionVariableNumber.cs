using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>Compares a variable, read as a number, with a number: approximately equal, equal once rounded (halves to even), or ordered.</summary>
public sealed class ConditionVariableNumber : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public NumberProperty compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (ToNumber(variable?.Get(target)) is not { } a)
        {
            return false;
        }
        float b = (compareTo ?? new()).GetValue(target);
        return Compare(comparison, a, b);
    }

    // None is 0, a bool 1 or 0, a text is parsed; anything else is not a number.
    static float? ToNumber(object? value) => value switch
    {
        null => 0f,
        float number => number,
        bool flag => flag ? 1f : 0f,
        string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) => parsed,
        _ => null,
    };
}
