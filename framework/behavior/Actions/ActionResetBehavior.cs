using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Makes the selected object's behavior start its next tick from an empty state table.</summary>
public sealed class ActionResetBehavior : IAction
{
    public TargetGameObject behavior = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        behavior?.GetComponent<Behavior>(target)?.ResetState();
        return true;
    }
}
