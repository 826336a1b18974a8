namespace Engine;

internal static partial class PhysicsScene
{
    static readonly Comparison<(Rigidbody Body, int Depth)> byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    // Bodies below another transform write their pose back parents first, so a child body is not moved again by its parent's write.
    static readonly List<(Rigidbody Body, int Depth)> nested = [];
    static int writeRound;

    /// <summary>Writes the poses of moving bodies to their transforms, parents before children.</summary>
    /// <remarks>
    /// The moving bodies are the awake dynamic ones and the kinematic ones given a target. Bodies at the root go first, in
    /// any order (none is another's parent); the rest follow by depth.
    /// </remarks>
    static void WriteBack()
    {
        writeRound++;
        try
        {
            foreach (var body in World.RigidBodies.Active)
            {
                if (body.Tag is Rigidbody rigidbody)
                {
                    WriteOrDefer(rigidbody);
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
        }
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
        var transform = rigidbody.Transform;
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        // A lone root followed by nothing but this body and its colliders: nothing else needs to hear that it moved.
        if (transform.Parent is null && transform.ChildCount == 0 && transform.poseWatchers == 1 + rigidbody.colliders.Count)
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
