/*
 * Resizes its own rectangle, on the axes set to PreferredSize, to the size that
 * LayoutGroup.LayoutAll passes to Fit, deepest group first and before any group arranges its
 * children.
 */
using System.Numerics;

namespace Engine;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its rectangle to the preferred size of the layout group on the same object: a scroll view's growing content.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    [Serialized] FitMode horizontalFit;
    [Serialized] FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => horizontalFit = value;
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => verticalFit = value;
    }

    internal void Fit(Vector2 preferred)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var rect = RectTransform.Of(GameObject);
        // An equal size skips the write. Otherwise the anchors stay and the size delta takes up
        // the difference: stretched across a parent 200 wide, a preferred 300 gives a delta of
        // 100.
        if (horizontalFit == FitMode.PreferredSize && rect.Rect.width != preferred.X)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, preferred.X);
        }
        if (verticalFit == FitMode.PreferredSize && rect.Rect.height != preferred.Y)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, preferred.Y);
        }
    }
}
