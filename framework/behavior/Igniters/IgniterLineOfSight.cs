using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Fires when the observer's sight of the target changes to in sight, or to out of sight; the observer is the invoker.</summary>
/// <remarks>It starts listening one frame after it starts, so that the observer's perception exists, and stops when destroyed.</remarks>
public sealed class IgniterLineOfSight : Igniter
{
    public enum Operation
    {
        OnSight = 0,
        OnLoseSight = 1,
    }

    public TargetGameObject observer = new(TargetGameObject.Target.Invoker);
    public Operation when = Operation.OnSight;
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);

    protected override void Start() => StartRoutine(Listen());

    protected override void OnDestroy()
    {
        if (ObserverPerception() is { } perception)
        {
            perception.StopListenPerceptron(Perception.Type.Sight, target?.GetGameObject(GameObject), OnSightChange);
        }
    }

    IEnumerator Listen()
    {
        yield return null;
        var watched = target?.GetGameObject(GameObject);
        if (watched && ObserverPerception() is { } perception)
        {
            perception.StartListenPerceptron(Perception.Type.Sight, watched, OnSightChange);
        }
    }

    void OnSightChange(bool inSight, GameObject watched)
    {
        var watcher = observer?.GetGameObject(GameObject);
        if (watcher && inSight == (when == Operation.OnSight))
        {
            ExecuteTrigger(watcher);
        }
    }

    Perception? ObserverPerception()
    {
        var watcher = observer?.GetGameObject(GameObject);
        return watcher ? watcher!.GetComponent<Perception>() : null;
    }
}
