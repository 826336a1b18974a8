using System.Text;
using Engine;

namespace Desktop.Interface;

/// <summary>One laid-out line: a slice of the text and where it starts, from the rectangle's top-left corner, y down.</summary>
internal readonly record struct TextLine(int Start, int Length, float X, float Top);

/// <summary>Breaks a text into lines inside a rectangle: at '\n', at the width when wrapping, cut at the height when containing.</summary>
internal static class TextLayout
{
    /// <summary>Lays <paramref name="text"/> out; <paramref name="advance"/> gives a character's width in the rectangle's units.</summary>
    public static void Lay(string text, Func<Rune, float> advance, float lineHeight, float width, float height,
        TextAnchor alignment, bool wrap, bool cut, List<TextLine> into)
    {
        into.Clear();
        int first = 0;
        while (first <= text.Length)
        {
            int end = text.IndexOf('\n', first);
            if (end < 0)
            {
                end = text.Length;
            }
            BreakParagraph(text, first, end, advance, wrap ? width : float.PositiveInfinity, into);
            first = end + 1;
        }
        int shown = into.Count;
        if (cut)
        {
            // Only whole lines that fit the height show (a small tolerance for rounding).
            shown = Math.Min(shown, (int)MathF.Floor((height + 0.01f) / Math.Max(lineHeight, 1e-6f)));
            into.RemoveRange(Math.Max(shown, 0), into.Count - Math.Max(shown, 0));
        }
        float block = into.Count * lineHeight;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch { 0 => 0f, 1 => (height - block) * 0.5f, _ => height - block };
        for (int i = 0; i < into.Count; i++)
        {
            var line = into[i];
            float lineWidth = Width(text, line.Start, TrimmedLength(text, line), advance);
            float x = column switch { 0 => 0f, 1 => (width - lineWidth) * 0.5f, _ => width - lineWidth };
            into[i] = line with { X = x, Top = top + i * lineHeight };
        }
    }

    /// <summary>The width of the widest line and the number of lines, breaking only at '\n'.</summary>
    public static (float Width, int Lines) Measure(string text, Func<Rune, float> advance)
    {
        float widest = 0f, current = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines++;
                current = 0f;
                continue;
            }
            current += advance(rune);
            widest = Math.Max(widest, current);
        }
        return (widest, lines);
    }

    public static float Width(string text, int start, int length, Func<Rune, float> advance)
    {
        float total = 0f;
        foreach (var rune in text.AsSpan(start, length).EnumerateRunes())
        {
            total += advance(rune);
        }
        return total;
    }

    // Breaks text[start..end) into lines no wider than maxWidth: after the last space that fits, else before the character that does not.
    static void BreakParagraph(string text, int start, int end, Func<Rune, float> advance, float maxWidth, List<TextLine> into)
    {
        int lineStart = start;
        int lastSpace = -1;
        float width = 0f;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int units);
            float w = advance(rune);
            if (rune.Value == ' ')
            {
                lastSpace = i;
            }
            else if (width + w > maxWidth && i > lineStart)
            {
                int breakAt = lastSpace > lineStart ? lastSpace + 1 : i;
                into.Add(new TextLine(lineStart, breakAt - lineStart, 0f, 0f));
                lineStart = breakAt;
                lastSpace = -1;
                width = Width(text, lineStart, i - lineStart, advance);
                continue;
            }
            width += w;
            i += units;
        }
        into.Add(new TextLine(lineStart, end - lineStart, 0f, 0f));
    }

    static int TrimmedLength(string text, TextLine line)
    {
        int length = line.Length;
        while (length > 0 && text[line.Start + length - 1] is ' ' or '\r')
        {
            length--;
        }
        return length;
    }
}
