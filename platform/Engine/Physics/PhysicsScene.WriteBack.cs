using Jitter2;
using Jitter2.Parallelization;
using WorkerBatch = Jitter2.Parallelization.Parallel.Batch;

namespace Engine;

internal static partial class PhysicsScene
{
    static readonly Comparison<(Rigidbody Body, int Depth)> byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    static readonly Action<WorkerBatch> writeLoneRoots = WriteLoneRoots;
    // Bodies below another transform write their pose back parents first, so a child body is not moved again by its parent's write.
    static readonly List<(Rigidbody Body, int Depth)> nested = [];
    static int writeRound;
    static int settledOnWorkers;  // awake bodies this step's workers wrote back or found nothing to write for

    /// <summary>Writes the poses of moving bodies to their transforms, parents before children.</summary>
    /// <remarks>
    /// The moving bodies are the awake dynamic ones and the kinematic ones given a target. Bodies at the root go first, in
    /// any order (none is another's parent); the rest follow by depth.
    /// </remarks>
    static void WriteBack()
    {
        try
        {
            // When the workers settled every awake body, none is left for this pass.
            if (settledOnWorkers < World.RigidBodies.ActiveCount)
            {
                foreach (var body in World.RigidBodies.Active)
                {
                    if (body.Tag is Rigidbody rigidbody)
                    {
                        WriteOrDefer(rigidbody);
                    }
                }
            }
            foreach (var rigidbody in drivenKinematic)
            {
                WriteOrDefer(rigidbody);
            }
            if (nested.Count > 1)
            {
                nested.Sort(byDepth);
            }
            foreach (var (rigidbody, _) in nested)
            {
                Write(rigidbody, rigidbody.body!);
            }
        }
        finally
        {
            nested.Clear();
            settledOnWorkers = 0;
        }
    }

    /// <summary>Starts a write-back round; called before the world's step.</summary>
    static void BeginWriteBack()
    {
        writeRound++;
        settledOnWorkers = 0;
    }

    /// <summary>At the end of a multi-threaded step, while its workers still run, has them write the awake lone roots back.</summary>
    /// <remarks>
    /// A lone root (a dynamic body on a root object with no children, followed by nothing but itself and its colliders)
    /// touches only its own transform, so the workers write those side by side; <see cref="WriteBack"/> takes every
    /// other body after the step, as it would have taken these.
    /// </remarks>
    static void WriteOnWorkers(TimeStep _)
    {
        if (Physics.MultiThreaded)
        {
            World.RigidBodies.ParallelForBatch(256, writeLoneRoots);
        }
    }

    static void WriteLoneRoots(WorkerBatch batch)
    {
        var active = World.RigidBodies.Active;
        int settled = 0;
        for (int i = batch.Start; i < batch.End; i++)
        {
            // Static bodies (a collider's own, the world's) sit in the active list too, with nothing to write.
            if (active[i].Tag is not Rigidbody rigidbody)
            {
                settled++;
            }
            else if (rigidbody is { IsKinematic: false, destroyed: false, registered: true } && rigidbody.body is { IsActive: true } body
                && IsLoneRoot(rigidbody))
            {
                rigidbody.writeRound = writeRound;
                Write(rigidbody, body);
                settled++;
            }
        }
        Interlocked.Add(ref settledOnWorkers, settled);
    }

    static bool IsLoneRoot(Rigidbody rigidbody)
    {
        var transform = rigidbody.Transform;
        return transform.Parent is null && transform.ChildCount == 0 && transform.poseWatchers == 1 + rigidbody.colliders.Count;
    }

    static void WriteOrDefer(Rigidbody rigidbody)
    {
        if (rigidbody.writeRound == writeRound || rigidbody.body is not { } body || rigidbody.destroyed || !rigidbody.registered)
        {
            return;
        }
        rigidbody.writeRound = writeRound;
        bool moved = rigidbody.IsKinematic ? rigidbody.hasMoveTarget : body.IsActive;
        if (!moved)
        {
            return;
        }
        var transform = rigidbody.Transform;
        if (transform.Parent is null)
        {
            Write(rigidbody, body);
        }
        else
        {
            nested.Add((rigidbody, Depth(transform)));
        }
    }

    static void Write(Rigidbody rigidbody, Jitter2.Dynamics.RigidBody body)
    {
        rigidbody.hasMoveTarget = false;
        rigidbody.stepVelocity.Leave(body.Velocity.ToNumerics(), driveRound);
        var transform = rigidbody.Transform;
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        // A lone root: nothing else needs to hear that it moved.
        if (IsLoneRoot(rigidbody))
        {
            rigidbody.syncedRotation = transform.SetRootPoseUnqueued(position, rotation);
            rigidbody.syncedPosition = position;
            return;
        }
        transform.SetPositionAndRotation(position, rotation);
        rigidbody.syncedPosition = transform.Position;
        rigidbody.syncedRotation = transform.Rotation;
    }

    static int Depth(Transform transform)
    {
        int depth = 0;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            depth++;
        }
        return depth;
    }
}
