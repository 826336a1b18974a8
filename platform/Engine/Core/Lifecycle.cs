/*
 * Moves each behaviour between awake, enabled and disabled as its object changes. OnAdded and
 * OnActiveChanged lead to AwakeOrQueue, which wakes the behaviour at once or leaves it in World's
 * queue; Awaken then ends in Refresh, which acts only when the wanted state differs from
 * enabledState. Callbacks may re-enter these methods, so the flags are set before the callbacks
 * run.
 */
namespace Engine;

/// <summary>Keeps each behaviour's awake, enabled and started state in step with its object, and runs the callbacks.</summary>
internal static class Lifecycle
{
    public static void OnAdded(Component component)
    {
        if (component is Behaviour behaviour && component.GameObject.ActiveInHierarchy)
        {
            AwakeOrQueue(behaviour);
        }
    }

    public static void OnActiveChanged(GameObject gameObject, bool active)
    {
        foreach (var component in gameObject.ComponentsSnapshot())
        {
            if (component is not Behaviour behaviour || behaviour.destroyed)
            {
                continue;
            }
            if (!active)
            {
                RoutineScheduler.StopAll(behaviour);
            }
            // A behaviour added while its object was inactive has not awoken yet, so activation is
            // its first chance.
            if (active && !behaviour.awoken)
            {
                AwakeOrQueue(behaviour);
            }
            else
            {
                Refresh(behaviour);
            }
        }
    }

    public static void Awaken(Behaviour behaviour)
    {
        // A queued behaviour may have been awoken, destroyed or deactivated while it waited, so
        // the conditions are tested again here.
        if (behaviour.awoken || behaviour.destroyed || behaviour.dying || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }
        behaviour.awoken = true;
        Guard.Run(static b => b.RunAwake(), behaviour);
        Refresh(behaviour);
    }

    /// <summary>Runs OnEnable or OnDisable when the behaviour's live state changed, and keeps the frame lists in step.</summary>
    public static void Refresh(Behaviour behaviour)
    {
        bool live = behaviour.awoken
            && behaviour.Enabled
            && !behaviour.destroyed
            && !behaviour.dying
            && behaviour.GameObject.ActiveInHierarchy;
        if (live == behaviour.enabledState)
        {
            return;
        }
        behaviour.enabledState = live;
        if (live)
        {
            Guard.Run(static b => b.RunOnEnable(), behaviour);
            // OnEnable may have disabled the behaviour, and the nested Refresh has then already
            // run the leaving branch; going on would queue or list a disabled behaviour.
            if (!behaviour.enabledState)
            {
                return;
            }
            // A first enable waits for World.RunPendingStarts, which joins the lists after Start;
            // a later one joins directly.
            if (behaviour.started)
            {
                World.JoinFrameLists(behaviour);
            }
            else
            {
                World.QueueStart(behaviour);
            }
        }
        else
        {
            World.LeaveFrameLists(behaviour);
            Guard.Run(static b => b.RunOnDisable(), behaviour);
        }
    }

    static void AwakeOrQueue(Behaviour behaviour)
    {
        if (World.AwakeSuspended)
        {
            World.QueueAwake(behaviour);
        }
        else
        {
            Awaken(behaviour);
        }
    }
}
