namespace Engine;

/// <summary>Clips the objects below it to its rectangle: they are drawn and hit only inside it (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
    RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);
}
