using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Makes an observer's sight track a target, so that later sight checks of it read the tracked answer.</summary>
/// <remarks>
/// Stopping removes no tracker: a tracker lives until its target is destroyed. With an observer, target or
/// perception missing the action waits one frame and the list goes on.
/// </remarks>
public sealed class ActionSightTracking : IAction
{
    public enum Operation
    {
        StartTracking = 0,
        StopTracking = 1,
    }

    public TargetGameObject observer = new(TargetGameObject.Target.Invoker);
    public Operation operation = Operation.StartTracking;
    public TargetGameObject target = new(TargetGameObject.Target.Player);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var watcher = observer?.GetGameObject(invoker);
        var watched = target?.GetGameObject(invoker);
        var perception = watcher ? watcher!.GetComponentInChildren<Perception>() : null;
        if (!watched || perception is null)
        {
            return false;
        }
        if (operation == Operation.StartTracking)
        {
            perception.StartListenPerceptron(Perception.Type.Sight, watched, null);
        }
        else
        {
            perception.StopListenPerceptron(Perception.Type.Sight, watched, null);
        }
        return true;
    }
}
