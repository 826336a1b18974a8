/*
 * Resolves the target for the invoker and passes it to Destroy; when none is found, the list
 * simply goes on.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Destroys the object.</summary>
public sealed class ActionDestroy : IAction
{
    public TargetGameObject target = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetGameObject(invoker) is { } selected)
        {
            Destroy(selected);
        }
        return true;
    }
}
