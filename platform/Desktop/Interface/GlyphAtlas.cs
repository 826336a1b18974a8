using Rl = Raylib_cs;

namespace Desktop.Interface;

/// <summary>Rasterises a font's characters at one pixel size and packs them into one atlas image by their real sizes.</summary>
/// <remarks>
/// The library's own loader packs glyphs in rows one pixel size tall, so a glyph taller than that (an accent over a
/// descender) runs into the row below; packing each glyph by its own rectangle keeps every glyph whole.
/// </remarks>
internal static unsafe class GlyphAtlas
{
    /// <summary>Space around each glyph in the atlas, so filtering never reads a neighbour.</summary>
    public const int Padding = 4;

    const int SkylinePacking = 1;

    /// <summary>
    /// The font with its glyphs and their atlas rectangles, and the atlas image (the caller uploads and unloads it);
    /// none when the data is not a font the library reads.
    /// </summary>
    public static (Rl.Font Font, Rl.Image Atlas)? Build(byte[] fontData, int pixelSize, int[] characters)
    {
        Rl.GlyphInfo* glyphs;
        // The rasteriser warns about every glyph taller than the pixel size, a limit only row packing has.
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
        fixed (byte* data = fontData)
        fixed (int* codepoints = characters)
        {
            glyphs = Rl.Raylib.LoadFontData(data, fontData.Length, pixelSize, codepoints, characters.Length, Rl.FontType.Default);
        }
        Rl.Raylib.SetTraceLogLevel(DesktopWindow.LibraryLogLevel);
        if (glyphs is null)
        {
            return null;
        }
        Rl.Rectangle* recs;
        var atlas = Rl.Raylib.GenImageFontAtlas(glyphs, &recs, characters.Length, pixelSize, Padding, SkylinePacking);
        var font = new Rl.Font
        {
            BaseSize = pixelSize,
            GlyphCount = characters.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return (font, atlas);
    }
}
