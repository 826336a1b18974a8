using System.Numerics;

namespace Engine;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/// <summary>A sprite drawn in the rectangle: simple, nine-sliced, tiled, or filled up to <see cref="FillAmount"/>.</summary>
public sealed class Image : Graphic
{
    [Serialized] Sprite? sprite;
    [Serialized] ImageType type;
    [Serialized] FillMethod fillMethod = FillMethod.Radial360;
    [Serialized] float fillAmount = 1f;
    [Serialized] int fillOrigin;
    [Serialized] bool fillClockwise = true;
    [Serialized] bool preserveAspect;
    Sprite? overrideSprite;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Shown in place of <see cref="Sprite"/> while set (a button's sprite-swap states set it).</summary>
    public Sprite? OverrideSprite
    {
        get => overrideSprite;
        set => overrideSprite = value;
    }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => overrideSprite ?? sprite;

    public ImageType Type
    {
        get => type;
        set => type = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>How much of a filled image shows, held within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts: for horizontal 0 left and 1 right, vertical 0 bottom and 1 top, radial the corner or edge index.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    public override Vector2 PreferredSize => ActiveSprite?.Size ?? Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } active)
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = active.Size;
        }
    }
}
