/*
 * Makes tweens for materials, graphics and canvas groups by giving Tweens a getter and a setter
 * for one property, the end value, the duration and the object itself. Whole colours and plain
 * floats go through Tweens.To; the alpha of a colour goes through Tweens.Fade.
 */
namespace Engine;

/// <summary>Tweens of how things look: material properties, widget colours and canvas-group alpha.</summary>
public static class AppearanceTweens
{
    /// <summary>A named float of a material (a dissolve threshold, a parallax height).</summary>
    public static Tweener<float> TweenFloat(this Material material, string property, float end, float duration)
    {
        // Checked now, so a null fails at the call that asks for the tween and not later when the
        // getter or setter runs.
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        return Tweens.To(() => material.GetFloat(property), v => material.SetFloat(property, v), end, duration, material);
    }

    public static Tweener<Color> TweenColor(this Material material, string property, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        return Tweens.To(() => material.GetColor(property), c => material.SetColor(property, c), end, duration, material);
    }

    /// <summary>The alpha of a named colour of a material.</summary>
    public static Tweener<float> TweenAlpha(this Material material, string property, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        // The getter and setter carry the whole colour although the end value is only an alpha,
        // because the material's colour is read and written here as one value.
        return Tweens.Fade(() => material.GetColor(property), c => material.SetColor(property, c), endAlpha, duration, material);
    }

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration, graphic);
    }

    public static Tweener<float> TweenAlpha(this Graphic graphic, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.Fade(() => graphic.Color, c => graphic.Color = c, endAlpha, duration, graphic);
    }

    public static Tweener<float> TweenAlpha(this CanvasGroup group, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        // The group's alpha is a float of its own, not part of a colour, so To is enough.
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration, group);
    }
}
