using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Makes the selected object's behavior tick every frame, or at a frequency (ticks per second).</summary>
public sealed class ActionSetUpdateBehavior : IAction
{
    public TargetGameObject behavior = new(TargetGameObject.Target.GameObject);
    public Behavior.UpdateTime update = Behavior.UpdateTime.SetFrequency;
    public int frequency = 1;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (behavior?.GetComponent<Behavior>(target) is { } selected)
        {
            selected.update = update;
            if (update == Behavior.UpdateTime.SetFrequency)
            {
                selected.frequency = frequency;
            }
        }
        return true;
    }
}
