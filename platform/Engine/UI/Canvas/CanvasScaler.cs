using System.Numerics;

namespace Engine;

public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so the reference resolution fits the screen.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width and fitting the height by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
    Expand,

    /// <summary>The larger ratio: the reference area fills the screen.</summary>
    Shrink,
}

/// <summary>Sets the scale factor of the canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Serialized] CanvasScaleMode uiScaleMode;
    [Serialized] float scaleFactor = 1f;
    [Serialized] Vector2 referenceResolution = new(800f, 600f);
    [Serialized] ScreenMatchMode screenMatchMode;
    [Serialized] float matchWidthOrHeight;
    [Serialized] float referencePixelsPerUnit = 100f;

    public CanvasScaleMode UiScaleMode
    {
        get => uiScaleMode;
        set => uiScaleMode = value;
    }

    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value;
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value;
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set => screenMatchMode = value;
    }

    /// <summary>0 fits the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = value;
    }

    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => referencePixelsPerUnit = value;
    }

    /// <summary>The scale factor for a screen of that size; a reference resolution without area keeps the factor 1.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float result = uiScaleMode == CanvasScaleMode.ConstantPixelSize ? scaleFactor : ScaleWithScreen(screen);
        return result > 0f && float.IsFinite(result) ? result : 1f;
    }

    float ScaleWithScreen(Vector2 screen)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        float width = screen.X / referenceResolution.X;
        float height = screen.Y / referenceResolution.Y;
        return screenMatchMode switch
        {
            // Blending the logarithms keeps a 2x wider and a 2x narrower screen equally far from the reference.
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(width), MathF.Log2(height), matchWidthOrHeight)),
            ScreenMatchMode.Expand => MathF.Min(width, height),
            _ => MathF.Max(width, height),
        };
    }
}
