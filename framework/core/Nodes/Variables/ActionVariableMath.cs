using System.Globalization;
using Engine;
using Lumenforge.Core.Expressions;

namespace Lumenforge.Core;

/// <summary>Evaluates arithmetic text in which {0}, {1} and {2} stand for the result and two other number variables, and stores it in the result.</summary>
/// <remarks>
/// Each value is written in the form the evaluator reads: fixed point, a point as the separator, negative values in
/// parentheses. Infinities and NaN are written as (1/0), (-1/0) and (0/0), so they carry through the arithmetic as
/// they would in code. A variable that holds anything but a number, or a malformed expression, writes nothing.
/// </remarks>
public sealed class ActionVariableMath : IAction
{
    public const string HELPBOX = "Evaluates a math expression and saves it in variable Result";

    public string expression = "{0} + 1";
    public VariableProperty result = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty variable1 = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty variable2 = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (VariableWrites.Number(result?.Get(target)) is not { } value0
            || VariableWrites.Number(variable1?.Get(target)) is not { } value1
            || VariableWrites.Number(variable2?.Get(target)) is not { } value2)
        {
            Log.Warning($"{nameof(ActionVariableMath)}: a variable of the expression does not hold a number.", this);
            return true;
        }
        var text = (expression ?? "")
            .Replace("{0}", ToExpressionText(value0), StringComparison.Ordinal)
            .Replace("{1}", ToExpressionText(value1), StringComparison.Ordinal)
            .Replace("{2}", ToExpressionText(value2), StringComparison.Ordinal);
        float evaluated;
        try
        {
            evaluated = ExpressionEvaluator.Evaluate(text);
        }
        catch (Exception e) when (e is FormatException or InsufficientExecutionStackException or OverflowException)
        {
            Log.Error($"{nameof(ActionVariableMath)}: {e.Message} in \"{text}\"", this);
            return true;
        }
        VariableWrites.Set(result, evaluated, target, this);
        return true;
    }

    /// <summary>The shortest text that reads back as the same float, in fixed point (the evaluator knows no exponents).</summary>
    internal static string ToExpressionText(float value)
    {
        if (float.IsNaN(value))
        {
            return "(0/0)";
        }
        if (float.IsInfinity(value))
        {
            return value > 0f ? "(1/0)" : "(-1/0)";
        }
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        bool negative = text.StartsWith('-');
        var unsigned = negative ? text[1..] : text;
        int exponentAt = unsigned.IndexOf('E');
        if (exponentAt >= 0)
        {
            unsigned = Expand(unsigned[..exponentAt], int.Parse(unsigned[(exponentAt + 1)..], CultureInfo.InvariantCulture));
        }
        return negative ? $"(-{unsigned})" : unsigned;
    }

    // "1.5" with exponent 3 gives "1500"; with exponent -3 gives "0.0015".
    static string Expand(string mantissa, int exponent)
    {
        int point = mantissa.IndexOf('.');
        var digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        int newPoint = (point < 0 ? mantissa.Length : point) + exponent;
        if (newPoint <= 0)
        {
            return "0." + new string('0', -newPoint) + digits;
        }
        return newPoint >= digits.Length
            ? digits + new string('0', newPoint - digits.Length)
            : digits[..newPoint] + "." + digits[newPoint..];
    }
}
