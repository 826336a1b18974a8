using System.Globalization;
using System.Text;
using Lumenforge.Core.Expressions;

namespace Lumenforge.Stats;

/// <summary>A designer-written stat formula: arithmetic over numbers and bracketed functions, handed to the expression evaluator.</summary>
/// <remarks>
/// The text is split into clauses at its top-level operators; each function clause is replaced by the number it stands
/// for and plain number clauses are wrapped in parentheses, then the rebuilt arithmetic is evaluated. Nothing is cached.
/// </remarks>
[Serializable]
public sealed partial class Formula
{
    public const int MAX_ITERATIONS = 500;
    public const string ALLOWED_MATH_SYMBOLS = "0123456789+-/*.()";
    public static readonly CultureInfo CULTURE = CultureInfo.InvariantCulture;

    /// <summary>Rewrites counted since the last calculation began; one count shared by every formula.</summary>
    internal static int NUM_ITERATIONS;

    public string formula = "this[value]";
    public Table table = new();

    /// <summary>The formula's value for a base value ("this[value]"), the component it reads and the "other" one.</summary>
    /// <exception cref="FormatException">The rewritten text is not arithmetic the evaluator reads (a variable holding words, say).</exception>
    public float Calculate(float value, Stats? origin, Stats? target)
    {
        NUM_ITERATIONS = 0;
        var text = (formula ?? "").Replace(" ", "", StringComparison.Ordinal);
        if (text.Length == 0)
        {
            return 0f;
        }
        var rewritten = ParseFormula(text, new FormulaData(value, table ?? new Table(), origin, target));
        // Every clause may have vanished (misspelt functions): that reads as nothing, 0.
        return rewritten.Length == 0 ? 0f : ExpressionEvaluator.Evaluate(rewritten);
    }

    /// <summary>The text rewritten as plain arithmetic; "-1" once the iteration limit has been passed.</summary>
    internal static string ParseFormula(string text, FormulaData data)
    {
        if (NUM_ITERATIONS++ > MAX_ITERATIONS)
        {
            return "-1";
        }
        if (text.Length == 0)
        {
            return "";
        }
        var clauses = Expression.Split(text);
        var result = new StringBuilder(text.Length + 8);
        foreach (var clause in clauses)
        {
            int before = result.Length;
            result.Append(clause.sign);
            if (!Rewrite(clause, clauses.Count, data, result))
            {
                // A clause that matches nothing vanishes together with its sign and its operator.
                result.Length = before;
                continue;
            }
            if (clause.HasOp)
            {
                result.Append(clause.operation);
            }
        }
        // The clause after the last operator may have vanished: an operator left at the end would not evaluate.
        while (result.Length > 0 && Expression.IsOperator(result[^1]))
        {
            result.Length--;
        }
        return result.ToString();
    }

    /// <summary>Appends what the clause stands for; false when it stands for nothing.</summary>
    static bool Rewrite(Expression clause, int clauseCount, FormulaData data, StringBuilder result)
    {
        var term = clause.term;
        if (IsMathClause(term))
        {
            result.Append('(').Append(term).Append(')');
            return true;
        }
        if (clause.needsEvaluation && clauseCount >= 2)
        {
            var inner = ParseFormula(term, data);
            if (inner.Length == 0)
            {
                return false;
            }
            result.Append('(').Append(inner).Append(')');
            return true;
        }
        foreach (var operation in OPERATIONS)
        {
            if (operation.Match(term) is { } matched)
            {
                result.Append(operation.action(data, matched));
                return true;
            }
        }
        return false;
    }

    static bool IsMathClause(string term)
    {
        bool digit = false;
        foreach (char c in term)
        {
            if (!ALLOWED_MATH_SYMBOLS.Contains(c))
            {
                return false;
            }
            digit |= char.IsAsciiDigit(c);
        }
        return digit;
    }
}
