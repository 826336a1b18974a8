using System.Text.RegularExpressions;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

public sealed partial class Formula
{
    const int MaxDice = 1000;
    const int MaxSides = 1_000_000;

    /// <summary>The functions a clause may call, tried in this order; the first whose pattern matches from the clause's start is used.</summary>
    public static readonly Operation[] OPERATIONS =
    [
        new("this[value]", RxThis(), (data, _) => FormulaNumbers.Write(data.baseValue)),
        new("stat[", RxStat(), (data, text) => FormulaNumbers.Write(data.origin ? data.origin!.GetStat(ReadName(text, data), data.target) : 0f)),
        new("attr[", RxAttr(), (data, text) => FormulaNumbers.Write(data.origin ? data.origin!.GetAttrValue(ReadName(text, data)) : 0f)),
        new("stat:other[", RxStatOther(), (data, text) => FormulaNumbers.Write(data.target ? data.target!.GetStat(ReadName(text, data), data.origin) : 0f)),
        new("attr:other[", RxAttrOther(), (data, text) => FormulaNumbers.Write(data.target ? data.target!.GetAttrValue(ReadName(text, data)) : 0f)),
        new("local[", RxLocal(), (data, text) => LocalText(data.origin, ReadName(text, data))),
        new("local:other[", RxLocalOther(), (data, text) => LocalText(data.target, ReadName(text, data))),
        new("global[", RxGlobal(), (data, text) => GlobalText(ReadName(text, data))),
        new("rand[", RxRand(), (data, text) => Whole(text, data, static (a, b) => GameRandom.Range(a, b))),
        new("dice[", RxDice(), (data, text) => Dice(text, data)),
        new("chance[", RxChance(), (data, text) => ReadArgument(text, data) <= GameRandom.Value ? "1" : "0"),
        new("min[", RxMin(), (data, text) => Whole(text, data, Math.Min)),
        new("max[", RxMax(), (data, text) => Whole(text, data, Math.Max)),
        new("round[", RxRound(), (data, text) => FormulaNumbers.Write(MathF.Round(ReadArgument(text, data), MidpointRounding.ToEven))),
        new("floor[", RxFloor(), (data, text) => FormulaNumbers.Write(MathF.Floor(ReadArgument(text, data)))),
        new("ceil[", RxCeil(), (data, text) => FormulaNumbers.Write(MathF.Ceiling(ReadArgument(text, data)))),
        new("table:rise[", RxTableRise(), (data, text) => FormulaNumbers.Write(data.table.PercentNextTier(ReadArgument(text, data)))),
        new("table[", RxTable(), (data, text) => FormulaNumbers.Write(data.table.Tier(ReadArgument(text, data)))),
    ];

    [GeneratedRegex(@"^this\[value\]")] private static partial Regex RxThis();
    [GeneratedRegex(@"^stat\[\S+\]")] private static partial Regex RxStat();
    [GeneratedRegex(@"^attr\[\S+\]")] private static partial Regex RxAttr();
    [GeneratedRegex(@"^stat:other\[\S+\]")] private static partial Regex RxStatOther();
    [GeneratedRegex(@"^attr:other\[\S+\]")] private static partial Regex RxAttrOther();
    [GeneratedRegex(@"^local\[\S+\]")] private static partial Regex RxLocal();
    [GeneratedRegex(@"^local:other\[\S+\]")] private static partial Regex RxLocalOther();
    [GeneratedRegex(@"^global\[\S+\]")] private static partial Regex RxGlobal();
    [GeneratedRegex(@"^rand\[\S+,\S+\]")] private static partial Regex RxRand();
    [GeneratedRegex(@"^dice\[\S+,\S+\]")] private static partial Regex RxDice();
    [GeneratedRegex(@"^chance\[\S+\]")] private static partial Regex RxChance();
    [GeneratedRegex(@"^min\[\S+,\S+\]")] private static partial Regex RxMin();
    [GeneratedRegex(@"^max\[\S+,\S+\]")] private static partial Regex RxMax();
    [GeneratedRegex(@"^round\[\S+\]")] private static partial Regex RxRound();
    [GeneratedRegex(@"^floor\[\S+\]")] private static partial Regex RxFloor();
    [GeneratedRegex(@"^ceil\[\S+\]")] private static partial Regex RxCeil();
    [GeneratedRegex(@"^table:rise\[\S+\]")] private static partial Regex RxTableRise();
    [GeneratedRegex(@"^table\[\S+\]")] private static partial Regex RxTable();

    /// <summary>One formula function: its pattern (and the literal it starts with) and what it writes for the matched text.</summary>
    public sealed class Operation(string prefix, Regex regex, Func<FormulaData, string, string> action)
    {
        public readonly string prefix = prefix;
        public readonly Regex regex = regex;
        public readonly Func<FormulaData, string, string> action = action;

        /// <summary>The matched part of the clause, or none; the literal test spares the pattern most clauses.</summary>
        internal string? Match(string term)
        {
            if (!term.StartsWith(prefix, StringComparison.Ordinal))
            {
                return null;
            }
            foreach (var match in regex.EnumerateMatches(term))
            {
                return match.Length == term.Length ? term : term[..match.Length];
            }
            return null;
        }
    }

    /// <summary>The name in the brackets; a name that is not plain is itself a formula (stat[local[weapon]]).</summary>
    static string ReadName(string text, FormulaData data)
    {
        var name = BracketText(text);
        return IsPlainName(name) ? name : ParseFormula(name, data);
    }

    /// <summary>A plain name: one or more ASCII letters, digits, "-" and "/".</summary>
    static bool IsPlainName(string name)
    {
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not '-' and not '/')
            {
                return false;
            }
        }
        return name.Length > 0;
    }

    /// <summary>The text between the first "[" and the final "]" of a matched function (every one begins with its name).</summary>
    static string BracketText(string text)
    {
        int open = text.IndexOf('[');
        return open > 0 && text.Length - open >= 2 && text[^1] == ']' ? text[(open + 1)..^1] : "";
    }

    static float ReadArgument(string text, FormulaData data) => EvaluateArgument(BracketText(text), data);

    /// <summary>An argument's value, kept to 7 significant digits; an argument that rewrites to nothing is 0.</summary>
    static float EvaluateArgument(string text, FormulaData data)
    {
        var rewritten = ParseFormula(text, data);
        return rewritten.Length == 0 ? 0f : FormulaNumbers.Round7(Lumenforge.Core.Expressions.ExpressionEvaluator.Evaluate(rewritten));
    }

    /// <summary>The two arguments, cut at the one comma outside every bracket; any other count reads both as 0.</summary>
    static (float A, float B) ReadArguments(string text, FormulaData data)
    {
        var parts = SplitArguments(BracketText(text));
        return parts.Count == 2
            ? (EvaluateArgument(parts[0], data), EvaluateArgument(parts[1], data))
            : (EvaluateArgument("", data), EvaluateArgument("", data));
    }

    static List<string> SplitArguments(string text)
    {
        var parts = new List<string>(2);
        var open = new Stack<char>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is '(' or '[')
            {
                open.Push(c);
            }
            else if (Expression.Opener(c) is { } opener && open.Count > 0 && open.Peek() == opener)
            {
                open.Pop();
            }
            else if (c == ',' && open.Count == 0)
            {
                parts.Add(text[start..i]);
                start = i + 1;
            }
        }
        parts.Add(text[start..]);
        return parts;
    }

    static string Whole(string text, FormulaData data, Func<int, int, int> combine)
    {
        var (a, b) = ReadArguments(text, data);
        return combine(FormulaNumbers.ToWhole(a), FormulaNumbers.ToWhole(b)).ToString(CULTURE);
    }

    static string Dice(string text, FormulaData data)
    {
        var (a, b) = ReadArguments(text, data);
        int count = FormulaNumbers.ToWhole(a);
        int sides = FormulaNumbers.ToWhole(b);
        // One draw per die: a huge count would stall the frame, and a huge side count overflows the draw's range.
        if (count > MaxDice || sides > MaxSides)
        {
            Log.Warning($"{text}: at most {MaxDice} dice of at most {MaxSides} sides are thrown.");
            count = Math.Min(count, MaxDice);
            sides = Math.Min(sides, MaxSides);
        }
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            sum += GameRandom.Range(1, sides + 1);
        }
        return FormulaNumbers.Write(sum);
    }

    static string LocalText(Stats? stats, string name)
    {
        if (!stats)
        {
            return "0";
        }
        var holder = stats!.GameObject;
        return VariableText(VariablesManager.GetLocal(holder, name, true), VariablesManager.GetLocalType(holder, name, true));
    }

    static string GlobalText(string name) => VariableText(VariablesManager.GetGlobal(name), VariablesManager.GetGlobalType(name, true));

    /// <summary>A number variable's value as a number; any other value's text unchanged (a name, say); a missing one as 0.</summary>
    static string VariableText(object? value, Variable.DataType type) => value switch
    {
        float number when type == Variable.DataType.Number => FormulaNumbers.Write(number),
        null => "0",
        string text => text,
        IFormattable formattable => formattable.ToString(null, CULTURE),
        _ => value.ToString() ?? "0",
    };
}
