/*
 * Writes newTag to the object resolved for the invoker; a null tag becomes empty text, and without
 * an object nothing changes.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the object's tag.</summary>
public sealed class ActionChangeTag : IAction
{
    public TargetGameObject target = new();
    public string newTag = "";

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetGameObject(invoker) is { } selected)
        {
            selected.Tag = newTag ?? "";
        }
        return true;
    }
}
