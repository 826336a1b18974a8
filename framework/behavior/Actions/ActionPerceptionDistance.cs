/*
 * Evaluates a distance and stores it as the vision distance of the perception it finds; with none
 * found it changes nothing and still reports completion.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Sets how far the selected object's sight reaches.</summary>
public sealed class ActionPerceptionDistance : IAction
{
    public TargetGameObject perception = new(TargetGameObject.Target.GameObject);
    public NumberProperty distance = new(5f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (perception?.GetComponent<Perception>(target) is { } selected)
        {
            // A null distance counts as 5.
            selected.visionDistance = (distance ?? new(5f)).GetValue(target);
        }
        return true;
    }
}
