/*
 * Resolves uiTarget for the invoker and hands the object to the current event system; if either is
 * missing, the selection stays and the list goes on.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Makes the selected object the current event system's selection.</summary>
public sealed class ActionFocusOnElement : IAction
{
    public TargetGameObject uiTarget = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if ((uiTarget ?? new()).GetGameObject(target) is { } selected)
        {
            EventSystem.Current?.SetSelectedGameObject(selected);
        }
        return true;
    }
}
