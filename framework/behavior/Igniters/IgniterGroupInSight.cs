/*
 * Watches a changing list of objects through one Perception component and fires the trigger when
 * sight of one of them changes in the chosen direction. Start launches Listen, which caches the
 * observer's perception and the list, subscribes OnListChange to the list's events and then feeds
 * it the elements already there. OnListChange starts or stops sight listening per object, and
 * those listeners call OnSightChange. If the perception or the list is missing when Listen looks,
 * nothing is subscribed.
 */
using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Fires when any object of a list variable comes into, or leaves, the observer's sight; the observer is the invoker.</summary>
/// <remarks>
/// It follows the list: objects added later are watched from their addition, removed ones no longer (their trackers
/// stay). Every reported object is stored in <see cref="storeObserved"/> first, whether the trigger fires or not.
/// </remarks>
public sealed class IgniterGroupInSight : Igniter
{
    public enum Operation
    {
        OnSight = 0,
        OnLoseSight = 1,
    }

    public TargetGameObject observer = new(TargetGameObject.Target.Invoker);
    public HelperListVariable listVariables = new();
    public Operation when = Operation.OnSight;
    public VariableProperty storeObserved = new(VariableProperty.GetVarType.GlobalVariable);

    [NonSerialized]
    public Perception? cacheObserver;

    [NonSerialized]
    public ListVariables? cacheList;

    protected override void Start() => StartRoutine(Listen());

    protected override void OnDestroy()
    {
        // A null cacheList means Listen never reached its subscriptions, so there is nothing to
        // remove.
        if (isExitingApplication || cacheList is null || listVariables?.GetListVariables(GameObject) is null)
        {
            return;
        }
        var events = VariablesManager.events;
        events.StopListenListAdd(OnListChange, cacheList.GameObject);
        events.StopListenListRmv(OnListChange, cacheList.GameObject);
        events.StopListenListChg(OnListChange, cacheList.GameObject);
    }

    IEnumerator Listen()
    {
        // Observer and list are resolved once, a frame after the start; later changes to either
        // field are not followed.
        yield return null;
        var watcher = observer?.GetGameObject(GameObject);
        cacheObserver = watcher ? watcher!.GetComponent<Perception>() : null;
        cacheList = listVariables?.GetListVariables(GameObject);
        if (cacheObserver is null || cacheList is null)
        {
            yield break;
        }
        var events = VariablesManager.events;
        events.StartListenListAdd(OnListChange, cacheList.GameObject);
        events.StartListenListRmv(OnListChange, cacheList.GameObject);
        events.StartListenListChg(OnListChange, cacheList.GameObject);
        int count = cacheList.Count;
        Log.Info("Count: " + count);
        for (int i = 0; i < count; i++)
        {
            var element = cacheList.Get(i)?.Get() as GameObject;
            Log.Info("Registering: " + (element ? element!.Name : "(none)"));
            OnListChange(i, null, element);
        }
    }

    /// <summary>
    /// One handler serves add, remove and change: it ignores the index and goes by which values are
    /// live objects. The initial pass gives null as previous, so it only starts listening.
    /// </summary>
    void OnListChange(int index, object? previous, object? current)
    {
        if (!cacheList || !cacheObserver)
        {
            return;
        }
        if (previous is GameObject old && old)
        {
            cacheObserver!.StopListenPerceptron(Perception.Type.Sight, old, OnSightChange);
        }
        if (current is GameObject added && added)
        {
            cacheObserver!.StartListenPerceptron(Perception.Type.Sight, added, OnSightChange);
        }
    }

    void OnSightChange(bool inSight, GameObject watched)
    {
        var watcher = cacheObserver ? cacheObserver!.GameObject : observer?.GetGameObject(GameObject);
        storeObserved?.Set(watched, GameObject);
        // With OnLoseSight the right side is false, so only inSight == false fires; with OnSight
        // only true does.
        if (inSight == (when == Operation.OnSight))
        {
            ExecuteTrigger(watcher);
        }
    }
}
