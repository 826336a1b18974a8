/*
 * A duration of zero or less is handled wholly by InstantExecute; a longer one makes it return
 * false, and Execute then runs the fade. Both paths set the flags through SetFlags.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets a canvas group's interactable and ray-blocking flags and brings its alpha to a goal, at once or over real time.</summary>
public sealed class ActionCanvasGroup : IAction
{
    public CanvasGroup? canvasGroup;
    public float duration = 0.5f;
    public NumberProperty alpha = new(0f);
    public BoolProperty interactible = new(true);
    public BoolProperty blockRaycasts = new(true);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (duration > 0f)
        {
            return false;
        }
        if (canvasGroup)
        {
            canvasGroup!.Alpha = (alpha ?? new()).GetValue(target);
            SetFlags(canvasGroup, target);
        }
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var group = canvasGroup;
        if (group)
        {
            // The flags take effect before the first fade step, not when the alpha arrives.
            SetFlags(group!, target);
            float goal = (alpha ?? new()).GetValue(target);
            float from = group!.Alpha;
            // Start and goal are fixed before the fade, and k is the share of the way: from 1 to
            // 0, k = 0.25 gives 1 + (0 - 1) * 0.25 = 0.75.
            var fade = UnscaledFade.Run(duration, () => group, k => group.Alpha = from + (goal - from) * k);
            // Stepping the fade here passes its yields on as this action's own.
            while (fade.MoveNext())
            {
                yield return fade.Current;
            }
        }
        yield return 0;
    }

    void SetFlags(CanvasGroup group, GameObject? target)
    {
        group.Interactable = (interactible ?? new(true)).GetValue(target);
        group.BlocksRaycasts = (blockRaycasts ?? new(true)).GetValue(target);
    }
}
