/*
 * Parses hex on the first GetColor and keeps the result, so a later change to hex is not seen.
 */
using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>A colour written as "#rrggbb", parsed once on first use.</summary>
public sealed class HexColor
{
    public string hex = "#ffffff";
    bool init;
    Color color = Color.White;

    public HexColor()
    {
    }

    public HexColor(string hex) => this.hex = hex;

    public Color GetColor()
    {
        if (!init)
        {
            init = true;
            color = Parse(hex) ?? color;
        }
        return color;
    }

    static Color? Parse(string text)
    {
        // Text that does not parse gives null, and GetColor then stays white; "#ff8000" gives red
        // 1, green 128/255 and blue 0.
        if (text is not ['#', _, _, _, _, _, _] || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
        {
            return null;
        }
        return new Color(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f);
    }
}
