using System.Numerics;
using Engine;

namespace Desktop.Interface;

/// <summary>Measures texts for the interface's layout with the real font metrics the window draws them with.</summary>
internal sealed class FontMeasurer(FontLibrary fonts) : ITextMeasurer
{
    const float DefaultLineHeight = 1.2f;

    public Vector2 Measure(string text, Engine.Font? font, int fontSize, float lineSpacing)
    {
        var (width, lines) = TextLayout.Measure(text ?? "", rune => fonts.Advance(font, FontStyle.Normal, rune, fontSize));
        return new Vector2(width, lines * LineHeight(font, fontSize, lineSpacing));
    }

    /// <summary>The distance between lines: the font's line height (a fraction of the size) times the text's spacing.</summary>
    public static float LineHeight(Engine.Font? font, float fontSize, float lineSpacing) =>
        fontSize * (font?.lineHeight ?? DefaultLineHeight) * lineSpacing;
}
