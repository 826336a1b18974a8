/*
 * Builds glyph atlases from a real font and checks that every glyph arrives whole and apart from
 * the others. GlyphAtlas.Build returns Raylib font data with an image, or null if the bytes are no
 * font. Both live in native memory, which the test reads through pointers and has to free itself.
 */
using Desktop.Interface;
using Rl = Raylib_cs;

namespace Desktop.Tests.Interface;

public unsafe class GlyphAtlasTests
{
    static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    [Theory]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(12, true)]
    [InlineData(24, true)]
    [InlineData(48, false)]
    [InlineData(256, false)]
    public void Every_glyph_lies_whole_in_the_atlas_clear_of_the_others_even_one_taller_than_the_pixel_size(int pixelSize, bool tallerThanSize)
    {
        var (font, atlas) = GlyphAtlas.Build(File.ReadAllBytes(FontFile), pixelSize, FontFace.Characters)!.Value;
        try
        {
            Assert.Equal(FontFace.Characters.Length, font.GlyphCount);
            // U+0134 is a capital J with a circumflex, whose image outgrows the pixel size at 4 to
            // 24 but not at 48 and 256. Pinning this per row makes sure the oversized case really
            // occurs. The lookup relies on the glyphs standing in the order of
            // FontFace.Characters, which has to contain this character.
            int tall = Array.IndexOf(FontFace.Characters, 0x134);
            Assert.Equal(tallerThanSize, font.Glyphs[tall].Image.Height > pixelSize);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var rec = font.Recs[i];
                var image = font.Glyphs[i].Image;
                Assert.Equal((image.Width, image.Height), ((int)rec.Width, (int)rec.Height));
                Assert.True(rec.X >= 0 && rec.Y >= 0 && rec.X + rec.Width <= atlas.Width && rec.Y + rec.Height <= atlas.Height,
                    $"glyph {font.Glyphs[i].Value:X} lies outside the atlas");
                AssertPixelsCopied(atlas, rec, image, font.Glyphs[i].Value);
                // Comparing only with earlier glyphs covers each pair once.
                for (int j = 0; j < i; j++)
                {
                    Assert.False(Overlap(rec, font.Recs[j]), $"glyphs {font.Glyphs[i].Value:X} and {font.Glyphs[j].Value:X} overlap");
                }
            }
        }
        finally
        {
            // The garbage collector does not know this memory, so it is freed in finally, even
            // after a failed assertion. Image, glyphs and rectangles are separate allocations.
            Rl.Raylib.UnloadImage(atlas);
            Rl.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Rl.Raylib.MemFree(font.Recs);
        }
    }

    [Fact]
    public void Data_that_is_not_a_font_gives_none()
    {
        Assert.Null(GlyphAtlas.Build("not a font"u8.ToArray(), 24, FontFace.Characters));
    }

    /// <summary>
    /// A rectangle without area overlaps nothing, and the strict comparisons let neighbours touch:
    /// spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    static bool Overlap(Rl.Rectangle a, Rl.Rectangle b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0
        && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // The atlas keeps coverage in the alpha byte of each grey-and-alpha pixel; the glyph image holds it as grey.
    static void AssertPixelsCopied(Rl.Image atlas, Rl.Rectangle rec, Rl.Image image, int character)
    {
        Assert.Equal(Rl.PixelFormat.UncompressedGrayAlpha, atlas.Format);
        var atlasBytes = (byte*)atlas.Data;
        var glyphBytes = (byte*)image.Data;
        // A glyph without pixel data has a null pointer and nothing to compare.
        for (int y = 0; y < image.Height && glyphBytes is not null; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Index of the pixel, not of the byte: two bytes make a pixel and the second is
                // alpha. In an atlas 100 wide, a glyph at (10, 2) has its pixel (3, 1) at 3 * 100
                // + 13 = 313, with alpha in byte 627.
                int at = ((int)rec.Y + y) * atlas.Width + (int)rec.X + x;
                if (atlasBytes[at * 2 + 1] != glyphBytes[y * image.Width + x])
                {
                    Assert.Fail($"glyph {character:X} is not whole in the atlas at ({x}, {y})");
                }
            }
        }
    }
}
