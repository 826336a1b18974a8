/*
 * Resolves the size for the invoker as a whole number and writes it to the label; a null size
 * property counts as 16.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets a text label's font size (rounded down).</summary>
public sealed class ActionChangeFontSize : IAction
{
    public Text? text;
    public NumberProperty size = new(16f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (text)
        {
            text!.FontSize = (size ?? new(16f)).GetInt(target);
        }
        return true;
    }
}
