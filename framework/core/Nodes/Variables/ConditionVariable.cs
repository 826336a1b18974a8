using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the conditions that compare a variable with a value.</summary>
/// <remarks>A variable holding a value of another kind than the condition compares fails it.</remarks>
public abstract class ConditionVariable : ICondition
{
    public enum Comparison
    {
        Equal = 0,
        EqualInteger = 1,
        Less = 2,
        LessOrEqual = 3,
        Greater = 4,
        GreaterOrEqual = 5,
    }

    /// <summary>Approximately equal, equal once rounded (halves to even), or ordered.</summary>
    public static bool Compare(Comparison comparison, float a, float b) => comparison switch
    {
        Comparison.Equal => Mathf.Approximately(a, b),
        Comparison.EqualInteger => MathF.Round(a, MidpointRounding.ToEven) == MathF.Round(b, MidpointRounding.ToEven),
        Comparison.Less => a < b,
        Comparison.LessOrEqual => a <= b,
        Comparison.Greater => a > b,
        Comparison.GreaterOrEqual => a >= b,
        _ => false,
    };

    /// <summary>Squared distance below this counts as equal, for colours and vectors.</summary>
    protected const float SameEpsilon = 9.9999994e-11f;

    public Comparison comparison = Comparison.Equal;

    public override bool Check(GameObject? target) => Compare(target);

    protected abstract bool Compare(GameObject? target);

    /// <summary>The variable's value as T: none reads as the zero value; a value of another kind fails.</summary>
    protected static bool TryRead<T>(VariableProperty? variable, GameObject? target, out T value)
    {
        switch (variable?.Get(target))
        {
            case null:
                value = default!;
                return true;
            case T typed:
                value = typed;
                return true;
            default:
                value = default!;
                return false;
        }
    }
}
