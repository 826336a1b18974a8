using Engine;

namespace Lumenforge.Core;

/// <summary>One of the 32 designer tags of variables: a name and a colour from a table of twelve.</summary>
public sealed class Tag
{
    public static readonly string[] COLOR_NAMES =
        ["Red", "Pink", "Grape", "Violet", "Indigo", "Blue", "Cyan", "Teal", "Green", "Lime", "Yellow", "Orange"];

    public static readonly HexColor[] COLOR_HEXS =
    [
        new("#f03e3e"), new("#d6336c"), new("#ae3ec9"), new("#7048e8"), new("#4263eb"), new("#1c7ed6"),
        new("#1098ad"), new("#0ca678"), new("#37b24d"), new("#74b816"), new("#f59f00"), new("#f76707"),
    ];

    public string name = "";
    public int color;

    public Tag()
    {
    }

    public Tag(string name, int color)
    {
        this.name = name;
        this.color = color;
    }

    public Color GetColor() => COLOR_HEXS[Math.Clamp(color, 0, COLOR_HEXS.Length - 1)].GetColor();
}
