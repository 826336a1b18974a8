/*
 * InstantExecute sets the colour itself when the duration is zero or less; otherwise it returns
 * false and Execute steps an unscaled fade to the goal.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Brings an interface graphic's colour to a goal, at once or over real time.</summary>
public sealed class ActionGraphicColor : IAction
{
    public Graphic? graphic;
    public float duration;
    public ColorProperty color = new(Color.White);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (duration > 0f)
        {
            return false;
        }
        if (graphic)
        {
            graphic!.Color = (color ?? new(Color.White)).GetValue(target);
        }
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        // The local copy keeps the fade on the same graphic even if the field is changed
        // meanwhile.
        var shown = graphic;
        if (shown)
        {
            var from = shown!.Color;
            var goal = (color ?? new(Color.White)).GetValue(target);
            // Start and goal are read once, so each step blends between fixed ends.
            var fade = UnscaledFade.Run(duration, () => shown, k => shown.Color = Color.Lerp(from, goal, k));
            while (fade.MoveNext())
            {
                yield return fade.Current;
            }
        }
        yield return 0;
    }
}
