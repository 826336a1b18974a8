using System.Text;
using Rl = Raylib_cs;

namespace Desktop.Interface;

/// <summary>A font rasterised at one pixel size: its glyph atlas, and each character's atlas rectangle, offsets and advance.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>The characters every face holds: Latin letters with their accents, and common punctuation and symbols.</summary>
    internal static readonly int[] Characters =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 224),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
    ];

    readonly Dictionary<int, int> indices = [];
    readonly int fallback;
    readonly bool owned;

    FontFace(Rl.Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            indices.TryAdd(font.Glyphs[i].Value, i);
        }
        fallback = indices.GetValueOrDefault('?', 0);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
    }

    public Rl.Font Font { get; }

    /// <summary>The pixel size the face was rasterised at: its em height.</summary>
    public int PixelSize => Font.BaseSize;

    /// <summary>Loads a TTF file at a pixel size; none when the file cannot be read or is not a font the library reads.</summary>
    public static FontFace? Load(string file, int pixelSize)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (GlyphAtlas.Build(data, pixelSize, Characters) is not var (font, atlas))
        {
            return null;
        }
        font.Texture = Rl.Raylib.LoadTextureFromImage(atlas);
        Rl.Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            Rl.Raylib.UnloadFont(font);
            return null;
        }
        return new FontFace(font, owned: true);
    }

    /// <summary>The library's small built-in font, for when no font file can be read.</summary>
    public static FontFace BuiltIn() => new(Rl.Raylib.GetFontDefault(), owned: false);

    /// <summary>The glyph slot of a character; characters the face lacks show as '?'.</summary>
    public int IndexOf(Rune rune) => indices.TryGetValue(rune.Value, out int index) ? index : fallback;

    /// <summary>How far a character moves the pen, in this face's pixels; control characters take no room.</summary>
    public float Advance(Rune rune)
    {
        if (rune.Value < 32)
        {
            return 0f;
        }
        int index = IndexOf(rune);
        int advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (owned)
        {
            Rl.Raylib.UnloadFont(Font);
        }
    }
}
