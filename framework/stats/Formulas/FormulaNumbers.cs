using System.Globalization;

namespace Lumenforge.Stats;

/// <summary>Numbers as the formula language writes them: 7 significant digits, fixed-point text the evaluator reads.</summary>
internal static class FormulaNumbers
{
    static readonly CultureInfo culture = CultureInfo.InvariantCulture;

    /// <summary>The general form rounded to 7 significant digits, written without an exponent (1E+07 is 10000000).</summary>
    public static string Write(float value)
    {
        // The evaluator has no words for these; arithmetic that gives them does.
        if (float.IsNaN(value))
        {
            return "(0/0)";
        }
        if (float.IsInfinity(value))
        {
            return value > 0f ? "(1/0)" : "(0-1/0)";
        }
        var general = value.ToString("G7", culture);
        int e = general.IndexOf('E');
        return e < 0 ? general : WithoutExponent(general[..e], int.Parse(general[(e + 1)..], NumberStyles.AllowLeadingSign, culture));
    }

    /// <summary>The value read back from its 7-significant-digit text.</summary>
    public static float Round7(float value) =>
        float.IsFinite(value) ? float.Parse(value.ToString("G7", culture), NumberStyles.Float, culture) : value;

    /// <summary>A whole number for the integer functions: the fraction dropped, held to the 32-bit range, NaN as 0.</summary>
    public static int ToWhole(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }
        if (value >= int.MaxValue)
        {
            return int.MaxValue;
        }
        return value <= int.MinValue ? int.MinValue : (int)value;
    }

    static string WithoutExponent(string mantissa, int exponent)
    {
        bool negative = mantissa.StartsWith('-');
        if (negative)
        {
            mantissa = mantissa[1..];
        }
        int point = mantissa.IndexOf('.');
        var digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        int position = (point < 0 ? mantissa.Length : point) + exponent;
        string text;
        if (position <= 0)
        {
            text = "0." + new string('0', -position) + digits;
        }
        else if (position >= digits.Length)
        {
            text = digits + new string('0', position - digits.Length);
        }
        else
        {
            text = digits[..position] + "." + digits[position..];
        }
        return negative ? "-" + text : text;
    }
}
