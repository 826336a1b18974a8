/*
 * Turns clip text into a VideoClip in one pass. Read parses the JSON and checks the numbers first,
 * because ReadFrame sizes its buffers and checks its rows by them. It then builds the palette, a
 * lookup from character to packed colour, and ReadFrame uses that to expand each frame into a byte
 * array. No state is kept between calls, and every problem found in the content is thrown as the
 * FormatException that Fail builds.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>Reads a video clip written as text: a frame rate, a size, a palette of one-character colours and each frame as rows of those characters.</summary>
/// <remarks>
/// <code>{"frameRate": 8, "width": 4, "height": 2, "palette": {".": "#000000", "a": "#ffcc00ff"}, "frames": [["..aa", "aa.."], ["aa..", "..aa"]]}</code>
/// Colours are "#rrggbb" or "#rrggbbaa". A malformed clip fails naming the clip, the frame and the row.
/// </remarks>
public static class VideoClipReader
{
    /// <summary>
    /// Caps a frame at 1024 * 1024 * 4 = 4,194,304 bytes, so the int arithmetic on sizes and
    /// offsets in ReadFrame cannot overflow.
    /// </summary>
    const int MaxSide = 1024;

    public static VideoClip Read(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw Fail(name, $"is not JSON ({e.Message})");
        }
        // The elements read below are views into the document and stop working once it is
        // disposed, so everything the clip keeps is copied out inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(name, "must be a JSON object");
            }
            float frameRate = (float)Number(root, "frameRate", name);
            // The cast drops any fraction, so a width of 4.9 is taken as 4 and 0.5 becomes 0,
            // which the range check refuses.
            int width = (int)Number(root, "width", name);
            int height = (int)Number(root, "height", name);
            // The negated comparison also catches NaN, and IsFinite catches a number too large for
            // a float, such as 1e300, which the cast turns into infinity.
            if (!(frameRate > 0f) || !float.IsFinite(frameRate) || width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            {
                throw Fail(name, $"needs a positive frame rate and a size from 1 to {MaxSide} on each side");
            }
            var palette = ReadPalette(root, name);
            var frames = new List<VideoFrame>();
            if (!root.TryGetProperty("frames", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            {
                throw Fail(name, "needs a non-empty \"frames\" list");
            }
            foreach (var frame in list.EnumerateArray())
            {
                // The count is read before the new frame is added, so it is the zero-based index
                // that error messages show.
                frames.Add(ReadFrame(frame, palette, width, height, name, frames.Count));
            }
            return new VideoClip(name, frames, frameRate);
        }
    }

    static Dictionary<char, uint> ReadPalette(JsonElement root, string name)
    {
        if (!root.TryGetProperty("palette", out var palette) || palette.ValueKind != JsonValueKind.Object)
        {
            throw Fail(name, "needs a \"palette\" object");
        }
        var colours = new Dictionary<char, uint>();
        foreach (var entry in palette.EnumerateObject())
        {
            var hex = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : "";
            // Length counts UTF-16 units, so a symbol stored as a surrogate pair, such as an
            // emoji, is refused as a key.
            if (entry.Name.Length != 1 || !TryParseColour(hex, out var rgba))
            {
                throw Fail(name, $"has a bad palette entry \"{entry.Name}\": keys are one character, colours \"#rrggbb\" or \"#rrggbbaa\"");
            }
            // A key that appears twice does not fail: the later colour replaces the earlier one.
            colours[entry.Name[0]] = rgba;
        }
        return colours;
    }

    static VideoFrame ReadFrame(JsonElement frame, Dictionary<char, uint> palette, int width, int height, string name, int index)
    {
        if (frame.ValueKind != JsonValueKind.Array || frame.GetArrayLength() != height)
        {
            throw Fail(name, $"frame {index} must be a list of {height} rows");
        }
        var pixels = new byte[width * height * 4];
        int row = 0;
        foreach (var line in frame.EnumerateArray())
        {
            var text = line.ValueKind == JsonValueKind.String ? line.GetString()! : "";
            if (text.Length != width)
            {
                throw Fail(name, $"frame {index} row {row} must be {width} characters long");
            }
            for (int x = 0; x < width; x++)
            {
                if (!palette.TryGetValue(text[x], out var rgba))
                {
                    throw Fail(name, $"frame {index} row {row} uses '{text[x]}', which the palette lacks");
                }
                // Rows are packed without padding: at width 4, row 1 and x 2 give (1 * 4 + 2) * 4
                // = 24, so the pixel fills bytes 24 to 27.
                int at = (row * width + x) * 4;
                pixels[at] = (byte)(rgba >> 24);
                pixels[at + 1] = (byte)(rgba >> 16);
                pixels[at + 2] = (byte)(rgba >> 8);
                pixels[at + 3] = (byte)rgba;
            }
            row++;
        }
        return new VideoFrame(width, height, pixels);
    }

    static bool TryParseColour(string hex, out uint rgba)
    {
        rgba = 0;
        if (hex.Length is not (7 or 9) || hex[0] != '#'
            || !uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        // Six digits lack an alpha, so they move up a byte and become opaque: "#ffcc00" parses to
        // 0xFFCC00 and ends as 0xFFCC00FF.
        rgba = hex.Length == 7 ? (value << 8) | 0xFF : value;
        return true;
    }

    static double Number(JsonElement root, string field, string name) =>
        root.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Number
            ? value.GetDouble()
            : throw Fail(name, $"needs the number \"{field}\"");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
    /// compiler knows that path ends, even inside an expression as in Number.
    /// </summary>
    static FormatException Fail(string name, string problem) => new($"The video clip '{name}' {problem}.");
}
