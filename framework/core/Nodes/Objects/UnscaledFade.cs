using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>The interface fades: a blend step every frame on the unscaled clock, so they finish while the game is paused.</summary>
internal static class UnscaledFade
{
    /// <summary>Applies the blend fraction (0..1) every frame, the first at once, until the duration has passed, then the end (1); a target gone stops it.</summary>
    public static IEnumerator Run(float duration, Func<bool> alive, Action<float> apply)
    {
        float start = Time.UnscaledTime;
        while (alive())
        {
            float progress = (Time.UnscaledTime - start) / duration;
            apply(Mathf.Clamp01(progress));
            if (progress > 1f)
            {
                break;
            }
            yield return null;
        }
        if (alive())
        {
            apply(1f);
        }
    }
}
