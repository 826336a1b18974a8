using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything an interface draws (images, texts): a colour, whether it takes pointer hits, and a tint that
/// selectables cross-fade for their states. Drawn colour = colour x tint x the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    static readonly List<Graphic> fading = [];

    [Serialized] Color color = Color.White;
    [Serialized] bool raycastTarget = true;
    [Serialized] Material? material;
    RectTransform? rectTransform;
    Color tint = Color.White;
    Color fadeFrom;
    Color fadeTo;
    double fadeStart;
    float fadeDuration;
    bool fadeUnscaled;
    bool isFading;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether pointer raycasts hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The material this graphic is drawn with; none draws it plainly. Changes to it show from the next frame.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>The state tint applied over <see cref="Color"/>, faded by <see cref="CrossFadeColor"/>.</summary>
    public Color Tint => tint;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The size this graphic would like in a layout; its current size unless it has content to measure.</summary>
    public virtual Vector2 PreferredSize => RectTransform.Rect.size;

    /// <summary>Whether a pointer at a screen point hits this graphic: inside its rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
        {
            target.a = tint.a;
        }
        StartFade(target, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(tint.WithAlpha(alpha), duration, ignoreTimeScale);

    internal static void StepFades()
    {
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var graphic = fading[i];
            if (!graphic || !graphic.StepFade())
            {
                if (graphic)
                {
                    graphic.isFading = false;
                }
                fading.RemoveAt(i);
            }
        }
    }

    internal static void Reset() => fading.Clear();

    void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            tint = target;
            isFading = false;
            fading.Remove(this);
            return;
        }
        fadeFrom = tint;
        fadeTo = target;
        fadeDuration = duration;
        fadeUnscaled = ignoreTimeScale;
        fadeStart = Clock();
        if (!isFading)
        {
            isFading = true;
            fading.Add(this);
            UISystem.EnsureRegistered();
        }
    }

    bool StepFade()
    {
        float t = (float)((Clock() - fadeStart) / fadeDuration);
        tint = Color.Lerp(fadeFrom, fadeTo, t);
        return t < 1f;
    }

    double Clock() => fadeUnscaled ? Time.UnscaledPrecise : Time.NowPrecise;
}
