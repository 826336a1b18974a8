/*
 * Takes objects out of the scene in two stages: Request queues them, and Commit moves due timed
 * requests into the queue and passes each entry to Now, which can also be called directly to
 * destroy at once. Now silences behaviours first, then runs OnDestroy, and only then sets the
 * destroyed flag that makes a reference read as null. The dying flag covers the time between, so a
 * callback that destroys the same target again has no effect.
 */
namespace Engine;

/// <summary>Deferred and timed destruction: requests are committed at the end of the frame.</summary>
internal static class Destruction
{
    static readonly List<EngineObject> queued = [];
    static readonly List<(EngineObject Target, double Due)> timed = [];

    public static void Request(EngineObject? target, float delay)
    {
        if (!target || target!.destroyRequested)
        {
            return;
        }
        if (target is Transform)
        {
            Log.Error("A transform cannot be destroyed; destroy its scene object instead.", target);
            return;
        }
        if (delay > 0f)
        {
            // destroyRequested stays unset here, so an undelayed request can still destroy the
            // target earlier; Commit then drops this entry. At time 10 with a delay of 2 the entry
            // is due at 12.
            timed.Add((target, Time.NowPrecise + delay));
            return;
        }
        target.destroyRequested = true;
        queued.Add(target);
    }

    /// <summary>Commits every request made this frame and every timed request that has come due.</summary>
    public static void Commit()
    {
        // Walking backwards keeps the indexes still to be visited valid when RemoveAt shifts later
        // entries down.
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (Time.Reached(timed[i].Due))
            {
                var target = timed[i].Target;
                timed.RemoveAt(i);
                if (target && !target.destroyRequested)
                {
                    target.destroyRequested = true;
                    queued.Add(target);
                }
            }
        }
        // Destroy callbacks may request more; those are committed in the same pass.
        for (int i = 0; i < queued.Count; i++)
        {
            // With one entry queued, a Destroy call in its OnDestroy lands at index 1 and is
            // reached next; a foreach would throw on that append.
            Now(queued[i]);
        }
        queued.Clear();
        World.Compact();
    }

    public static void Now(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform transform:
                Log.Error("A transform cannot be destroyed; destroy its scene object instead.", transform);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    public static void Reset()
    {
        queued.Clear();
        timed.Clear();
    }

    static void DestroyObject(GameObject root)
    {
        if (root.destroyed || root.dying)
        {
            return;
        }
        var doomed = new List<GameObject>();
        Collect(root.Transform, doomed);
        foreach (var gameObject in doomed)
        {
            gameObject.dying = true;
        }
        // The whole subtree is silenced before the first OnDestroy runs, so no callback there
        // meets a sibling that is still enabled.
        foreach (var gameObject in doomed)
        {
            foreach (var component in gameObject.ComponentsSnapshot())
            {
                if (component is Behaviour behaviour)
                {
                    Silence(behaviour);
                }
            }
        }
        foreach (var gameObject in doomed)
        {
            foreach (var component in gameObject.ComponentsSnapshot())
            {
                if (component is Behaviour { awoken: true } behaviour)
                {
                    Guard.Run(static b => b.RunOnDestroy(), behaviour);
                }
            }
        }
        root.Transform.DetachForDestroy();
        // Only now do the objects read as gone, so the OnDestroy callbacks above could still use
        // references to them.
        foreach (var gameObject in doomed)
        {
            foreach (var component in gameObject.components)
            {
                component.destroyed = true;
            }
            gameObject.destroyed = true;
        }
        World.NoteGone();
    }

    static void DestroyComponent(Component component)
    {
        if (component.destroyed || component.dying)
        {
            return;
        }
        component.dying = true;
        if (component is Behaviour behaviour)
        {
            Silence(behaviour);
            if (behaviour.awoken)
            {
                Guard.Run(static b => b.RunOnDestroy(), behaviour);
            }
        }
        // Removed after OnDestroy, so the callback still finds it by GetComponent, and before the
        // destroyed flag, because List.Remove uses EngineObject.Equals, which treats any two
        // destroyed objects as equal.
        component.GameObject.RemoveComponent(component);
        component.destroyed = true;
        World.NoteGone();
    }

    /// <summary>Stops a dying behaviour's routines and delayed calls and runs its OnDisable when it was enabled.</summary>
    static void Silence(Behaviour behaviour)
    {
        // Set before OnDisable can run, so from here on DeliverTo refuses messages to this
        // behaviour.
        behaviour.dying = true;
        RoutineScheduler.StopAll(behaviour);
        DelayedCalls.CancelAll(behaviour);
        Lifecycle.Refresh(behaviour);
    }

    static void Collect(Transform transform, List<GameObject> into)
    {
        // Parents go in before their children, which fixes the order of the callbacks.
        into.Add(transform.GameObject);
        foreach (var child in transform.children)
        {
            Collect(child, into);
        }
    }
}
