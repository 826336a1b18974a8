namespace Lumenforge.Core.Expressions;

/// <summary>Evaluates arithmetic text (numbers, + - * /, signs, parentheses) as a single-precision number.</summary>
public static class ExpressionEvaluator
{
    /// <summary>The value of the text; malformed text raises a FormatException naming the fault.</summary>
    public static float Evaluate(string expression) => Expression.Evaluate(expression);
}
