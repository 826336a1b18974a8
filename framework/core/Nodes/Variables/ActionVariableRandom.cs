using Engine;

namespace Lumenforge.Core;

/// <summary>Stores a random number: an integer from the truncated minimum up to but excluding the truncated maximum, or a float with both ends included.</summary>
public sealed class ActionVariableRandom : IAction
{
    public enum Step
    {
        Integer = 0,
        Decimal = 1,
    }

    public float minValue;
    public float maxValue = 10f;
    public Step step = Step.Decimal;
    public VariableProperty variable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        float? value = step switch
        {
            Step.Integer => GameRandom.Range((int)minValue, (int)maxValue),
            Step.Decimal => GameRandom.Range(minValue, maxValue),
            _ => null,
        };
        if (value is { } number)
        {
            VariableWrites.Set(variable, number, target, this);
        }
        return true;
    }
}
