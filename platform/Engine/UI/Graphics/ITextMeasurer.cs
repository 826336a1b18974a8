using System.Numerics;

namespace Engine;

/// <summary>Measures text for layout; the desktop renderer plugs in its font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>The size in canvas units that <paramref name="text"/> takes, lines split at '\n'.</summary>
    Vector2 Measure(string text, Font? font, int fontSize, float lineSpacing);
}

/// <summary>Headless measuring: every character as wide as the font's fixed advance.</summary>
internal sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    static readonly Font fallback = new();

    public Vector2 Measure(string text, Font? font, int fontSize, float lineSpacing)
    {
        var face = font ?? fallback;
        int lines = 1;
        int longest = 0;
        int current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            longest = Math.Max(longest, current);
        }
        return new Vector2(longest * face.characterWidth * fontSize, lines * face.lineHeight * fontSize * lineSpacing);
    }
}
