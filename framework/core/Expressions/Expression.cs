namespace Lumenforge.Core.Expressions;

/// <summary>Parses a whole text and evaluates its tree.</summary>
static class Expression
{
    internal static float Evaluate(string expression)
    {
        ArgumentNullException.ThrowIfNull(expression);
        return new Parser(new Tokenizer(new StringReader(expression))).Evaluate();
    }
}
