using WorkerPool = Jitter2.Parallelization.ThreadPool;

namespace Engine;

internal static partial class PhysicsScene
{
    static bool bodiesAdded;
    static int checkedObjectChanges = -1;

    /// <summary>One physics step: bring the world up to date with the scene, step it, write poses back, report contacts.</summary>
    static void Step()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f || (world is null && colliders.Count == 0 && pendingBodies.Count == 0))
        {
            return;
        }
        bool woken = WakeWorkers();
        try
        {
            ProcessPendingBodies();
            CheckBodies();
            ProcessDirty();
            SyncPoses();
            DriveBodies(step);
            SyncJoints();
            World.Gravity = Physics.Gravity.ToJ();
            BeginWriteBack();
            World.Step(step, Physics.MultiThreaded);
        }
        finally
        {
            // The world's step sends its workers back to sleep; a step that failed before it must too.
            if (woken && World.ThreadModel == Jitter2.World.ThreadModelType.Regular)
            {
                WorkerPool.Instance.PauseWorkers();
            }
        }
        WriteBack();
        ContactTracker.Update();
    }

    /// <summary>Wakes the simulation's worker threads for a multi-threaded step before the scene is brought up to date.</summary>
    /// <remarks>
    /// Workers sleep between steps and take long to wake: woken now, they wake while the bodies are driven and are
    /// running when the world's step hands them work, where woken by the step they would hold up its first tasks.
    /// </remarks>
    static bool WakeWorkers()
    {
        if (!Physics.MultiThreaded)
        {
            return false;
        }
        WorkerPool.Instance.ResumeWorkers();
        return true;
    }

    /// <summary>Drops destroyed rigid bodies, and removes or restores physics bodies as their objects go inactive or active.</summary>
    /// <remarks>Runs only after a body was added or an object was destroyed, activated or deactivated.</remarks>
    static void CheckBodies()
    {
        if (!bodiesAdded && checkedObjectChanges == Engine.World.ObjectChanges)
        {
            return;
        }
        bodiesAdded = false;
        checkedObjectChanges = Engine.World.ObjectChanges;
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var rigidbody = bodies[i];
            if (rigidbody.destroyed || !rigidbody.IsAttached)
            {
                Unregister(rigidbody);
                continue;
            }
            bool active = rigidbody.GameObject.ActiveInHierarchy;
            if (!active && rigidbody.body is not null)
            {
                DestroyBody(rigidbody);
            }
            else if (active && rigidbody.body is null)
            {
                CreateBody(rigidbody);
                AdoptColliders(rigidbody);
            }
        }
    }

    static void Unregister(Rigidbody rigidbody)
    {
        DestroyBody(rigidbody);
        SlotList.SwapRemove(bodies, rigidbody.sceneSlot, (b, s) => b.sceneSlot = s);
        rigidbody.sceneSlot = -1;
        rigidbody.registered = false;
        if (rigidbody.watched is { } watched)
        {
            PoseChanges.Unwatch(watched);
            rigidbody.watched = null;
        }
        var orphans = rigidbody.colliders.ToArray();
        rigidbody.colliders.Clear();
        foreach (var collider in orphans)
        {
            if (collider.live)
            {
                collider.attached = null;
                Host(collider);
            }
        }
    }

}
