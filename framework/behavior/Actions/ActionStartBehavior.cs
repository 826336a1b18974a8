using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Starts the selected object's behavior (it begins from an empty table unless already running).</summary>
public sealed class ActionStartBehavior : IAction
{
    public TargetGameObject behavior = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        behavior?.GetComponent<Behavior>(target)?.StartExecuting();
        return true;
    }
}
