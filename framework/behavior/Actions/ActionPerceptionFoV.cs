using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Sets the full angle, in degrees, of the selected object's view cone.</summary>
public sealed class ActionPerceptionFoV : IAction
{
    public TargetGameObject perception = new(TargetGameObject.Target.GameObject);
    public NumberProperty angle = new(160f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (perception?.GetComponent<Perception>(target) is { } selected)
        {
            selected.fieldOfView = (angle ?? new(160f)).GetValue(target);
        }
        return true;
    }
}
