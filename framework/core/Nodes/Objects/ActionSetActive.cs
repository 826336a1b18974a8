/*
 * Resolves the target for the invoker and gives it the fixed active flag; without an object
 * nothing happens.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the object's own active state.</summary>
public sealed class ActionSetActive : IAction
{
    public TargetGameObject target = new();
    public bool active = true;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        (target ?? new()).GetGameObject(invoker)?.SetActive(active);
        return true;
    }
}
