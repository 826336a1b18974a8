/*
 * Looks up a behavior through its target selector and stops it; when none is found, it does
 * nothing and still reports completion.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Stops the selected object's behavior.</summary>
public sealed class ActionStopBehavior : IAction
{
    public TargetGameObject behavior = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        behavior?.GetComponent<Behavior>(target)?.Stop();
        return true;
    }
}
