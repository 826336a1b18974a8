using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Ticks the selected object's behavior once now, also when it is not executing.</summary>
public sealed class ActionForceUpdateBehavior : IAction
{
    public TargetGameObject behavior = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        behavior?.GetComponent<Behavior>(target)?.Execute();
        return true;
    }
}
