using System.Numerics;

namespace Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

public enum TextOverflow
{
    /// <summary>Wrap at the rectangle's width (horizontal) or cut at its height (vertical).</summary>
    Contain,
    Overflow,
}

/// <summary>A text label. Markup in the text is shown as written unless rich text is switched on.</summary>
public sealed class Text : Graphic
{
    static ITextMeasurer measurer = new FixedWidthTextMeasurer();

    [Serialized] string text = "";
    [Serialized] Font? font;
    [Serialized] int fontSize = 14;
    [Serialized] FontStyle fontStyle;
    [Serialized] TextAnchor alignment;
    [Serialized] bool supportRichText;
    [Serialized] float lineSpacing = 1f;
    [Serialized] TextOverflow horizontalOverflow;
    [Serialized] TextOverflow verticalOverflow;

    /// <summary>How texts are measured for layout; fixed-width headless, the real font on the desktop.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value ?? new FixedWidthTextMeasurer();
    }

    public string Content
    {
        get => text;
        set => text = value ?? "";
    }

    public Font? Font
    {
        get => font;
        set => font = value;
    }

    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(0, value);
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => fontStyle = value;
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public bool SupportRichText
    {
        get => supportRichText;
        set => supportRichText = value;
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value;
    }

    public TextOverflow HorizontalOverflow
    {
        get => horizontalOverflow;
        set => horizontalOverflow = value;
    }

    public TextOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    /// <summary>The size the whole text takes on one line per '\n'.</summary>
    public override Vector2 PreferredSize => measurer.Measure(text, font, fontSize, lineSpacing);

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;
}
