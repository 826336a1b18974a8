/*
 * Resolves the selection against the invoking object and logs its name, finishing in the same
 * call.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Logs the name of the selected object.</summary>
public sealed class ActionDebugName : IAction
{
    public TargetGameObject _object = new(TargetGameObject.Target.Invoker);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // With nothing selected, no line is logged and the action still completes.
        if ((_object ?? new(TargetGameObject.Target.Invoker)).GetGameObject(target) is { } selected)
        {
            Log.Info(selected.Name, selected);
        }
        return true;
    }
}
