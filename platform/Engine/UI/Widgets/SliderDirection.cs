namespace Engine;

/// <summary>The way a slider or scroll bar grows as its value rises.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

internal static class SliderDirections
{
    public static int Axis(this SliderDirection direction) => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(this SliderDirection direction) => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Where a pointer lies along the direction inside <paramref name="area"/>, 0 to 1.</summary>
    public static bool PointerFraction(this SliderDirection direction, RectTransform area, PointerEventData eventData, out float fraction)
    {
        fraction = 0f;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return false;
        }
        var rect = area.Rect;
        int axis = direction.Axis();
        float length = axis == 0 ? rect.width : rect.height;
        if (length <= 0f)
        {
            return false;
        }
        float offset = axis == 0 ? local.X - rect.xMin : local.Y - rect.yMin;
        fraction = Mathf.Clamp01(offset / length);
        if (direction.Reversed())
        {
            fraction = 1f - fraction;
        }
        return true;
    }

    /// <summary>Sets the anchors of <paramref name="rect"/> along the direction to span <paramref name="from"/> to <paramref name="to"/> (0 to 1).</summary>
    public static void SpanAnchors(this SliderDirection direction, RectTransform rect, float from, float to)
    {
        int axis = direction.Axis();
        if (direction.Reversed())
        {
            (from, to) = (1f - to, 1f - from);
        }
        rect.AnchorMin = axis == 0 ? new System.Numerics.Vector2(from, 0f) : new System.Numerics.Vector2(0f, from);
        rect.AnchorMax = axis == 0 ? new System.Numerics.Vector2(to, 1f) : new System.Numerics.Vector2(1f, to);
    }
}
