/*
 * Strips markup from a label, has TextLayout break the rest into lines inside the label's
 * rectangle, then walks each line with a pen and sends one quad per visible glyph to QuadBatch.
 * Layout and pen use the same advance function, so glyphs land where the line breaks assumed. The
 * quads are emitted between one Begin and one End, in the label's local space.
 */
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Desktop.Interface;

/// <summary>Draws text labels glyph by glyph from the font's atlas, laid out in the label's rectangle as the measurer measures them.</summary>
/// <remarks>With rich text on, markup tags are left out of what is drawn; their styles are not drawn.</remarks>
internal sealed unsafe partial class TextDrawing(FontLibrary fonts, QuadBatch batch)
{
    const float ItalicSlant = 0.2f;

    /// <summary>
    /// Reused between calls: TextLayout.Lay clears and refills it, so its contents belong to the
    /// current Draw.
    /// </summary>
    readonly List<TextLine> lines = [];

    public void Draw(Text text, Engine.Color color, float pixelsPerUnit)
    {
        var content = text.SupportRichText ? Markup().Replace(text.Content, "") : text.Content;
        if (content.Length == 0 || text.FontSize <= 0 || color.a <= 0f)
        {
            return;
        }
        var font = text.Font;
        var style = text.FontStyle;
        float size = text.FontSize;
        // The face is picked for the size on screen while layout stays in label units: size 20 at
        // 2 pixels per unit asks for 40 pixels, and a 40-pixel face gives a unit of 0.5.
        var face = fonts.Face(font, style, size * pixelsPerUnit);
        Func<Rune, float> advance = rune => fonts.Advance(font, style, rune, size);
        var rect = text.RectTransform.Rect;
        float lineHeight = FontMeasurer.LineHeight(font, size, text.LineSpacing);
        TextLayout.Lay(content, advance, lineHeight, rect.width, rect.height, text.Alignment,
            wrap: text.HorizontalOverflow == TextOverflow.Contain, cut: text.VerticalOverflow == TextOverflow.Contain, lines);

        // Units per face pixel; the face's em box sits in the middle of each line.
        float unit = size / face.PixelSize;
        float slant = style is FontStyle.Italic or FontStyle.BoldAndItalic ? ItalicSlant : 0f;
        var atlas = face.Font.Texture;
        float padding = face.Font.GlyphPadding;
        batch.Begin(text.Transform.LocalToWorldMatrix, atlas.Id, color);
        foreach (var line in lines)
        {
            float pen = rect.xMin + line.X;
            // Line tops count downwards but local y goes up, hence the subtraction. With line
            // height 24 and size 20, the em box starts 2 below the line's top.
            float emTop = rect.yMax - line.Top - (lineHeight - size) * 0.5f;
            foreach (var rune in content.AsSpan(line.Start, line.Length).EnumerateRunes())
            {
                // Spaces and control characters draw nothing, but the pen below still moves past
                // them.
                if (rune.Value > ' ')
                {
                    int index = face.IndexOf(rune);
                    var glyph = face.Font.Glyphs[index];
                    var source = face.Font.Recs[index];
                    // Padding widens the quad and its atlas area alike, so the glyph keeps its
                    // scale.
                    float width = (source.Width + 2f * padding) * unit, height = (source.Height + 2f * padding) * unit;
                    float x0 = pen + (glyph.OffsetX - padding) * unit;
                    float y1 = emTop - (glyph.OffsetY - padding) * unit;
                    float u0 = (source.X - padding) / atlas.Width, u1 = (source.X + source.Width + padding) / atlas.Width;
                    // QuadBatch expects v up and flips it back: row 8 of a 100-row atlas becomes
                    // 0.92 here and 0.08 on the card.
                    float vTop = 1f - (source.Y - padding) / atlas.Height, vBottom = 1f - (source.Y + source.Height + padding) / atlas.Height;
                    batch.Quad(x0, y1 - height, x0 + width, y1, u0, vBottom, u1, vTop, slant * height);
                }
                pen += advance(rune);
            }
        }
        batch.End();
    }

    /// <summary>
    /// Matches whole tags only: "&lt;b&gt;" and "&lt;color=red&gt;" go, "&lt;bold&gt;" stays as
    /// text.
    /// </summary>
    [GeneratedRegex(@"</?(b|i|color|size|material|quad)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();
}
