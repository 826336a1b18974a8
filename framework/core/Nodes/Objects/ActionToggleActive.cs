using Engine;

namespace Lumenforge.Core;

/// <summary>Flips the object's own active state, whatever its parents' state.</summary>
public sealed class ActionToggleActive : IAction
{
    public TargetGameObject target = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetGameObject(invoker) is { } selected)
        {
            selected.SetActive(!selected.ActiveSelf);
        }
        return true;
    }
}
