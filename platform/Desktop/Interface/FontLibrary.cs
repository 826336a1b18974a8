using System.Text;
using Desktop.Content;
using Engine;

namespace Desktop.Interface;

/// <summary>
/// The fonts texts are drawn with: a text's own font file from content, else the game's default font shipped in
/// content, else the library's built-in one. Faces are kept per file and pixel size; advances come from one
/// reference face per file, so measuring and drawing agree at every size.
/// </summary>
internal sealed class FontLibrary(ContentFiles content) : IDisposable
{
    public const string DefaultFont = "fonts/DejaVuSans.ttf";
    public const string DefaultBoldFont = "fonts/DejaVuSans-Bold.ttf";
    const int ReferenceSize = 64;
    const int MaxPixelSize = 256;

    readonly Dictionary<(string File, int Size), FontFace?> faces = [];
    readonly Dictionary<string, string?> files = new(StringComparer.Ordinal);
    FontFace? builtIn;

    /// <summary>The face to draw <paramref name="font"/> with at about <paramref name="pixelSize"/> pixels.</summary>
    public FontFace Face(Engine.Font? font, FontStyle style, float pixelSize) => FaceOf(File(font, style), Quantise(pixelSize));

    /// <summary>How wide a character is at a font size (in the size's units), from the font's reference face.</summary>
    public float Advance(Engine.Font? font, FontStyle style, Rune rune, float fontSize)
    {
        var reference = FaceOf(File(font, style), ReferenceSize);
        return reference.Advance(rune) * fontSize / reference.PixelSize;
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            face?.Dispose();
        }
        faces.Clear();
        builtIn?.Dispose();
    }

    static int Quantise(float pixelSize)
    {
        int size = (int)MathF.Round(Math.Clamp(pixelSize, 4f, MaxPixelSize));
        return size <= 32 ? size : (size + 4) / 8 * 8;
    }

    FontFace FaceOf(string? file, int size)
    {
        if (file is null)
        {
            return builtIn ??= FontFace.BuiltIn();
        }
        if (!faces.TryGetValue((file, size), out var face))
        {
            face = FontFace.Load(file, size);
            if (face is null)
            {
                Log.Warning($"The font {file} could not be read at {size} pixels; texts in it use the built-in font.");
            }
            faces[(file, size)] = face;
        }
        return face ?? (builtIn ??= FontFace.BuiltIn());
    }

    // The file of a font asset, or of the default font; bold texts in the default font take its bold face.
    string? File(Engine.Font? font, FontStyle style)
    {
        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        string path = font is { path.Length: > 0 } ? font.path : bold ? DefaultBoldFont : DefaultFont;
        if (!files.TryGetValue(path, out var file))
        {
            file = content.Resolve(path);
            if (file is null && path != DefaultFont)
            {
                Log.Warning($"Font '{path}' was not found in the content folder {content.Root}; the default font is used.");
                file = path == DefaultBoldFont ? File(null, FontStyle.Normal) : File(null, style);
            }
            else if (file is null)
            {
                Log.Warning($"The default font {DefaultFont} is missing from the content folder {content.Root}; texts use the built-in font.");
            }
            files[path] = file;
        }
        return file;
    }
}
