/*
 * Matches each queued joint's physics constraints to the bodies it links. QueueJoint only records
 * the joint; SyncJoints makes the constraints during a step, after poses are synced and before the
 * world steps. A built joint stays in the list, so later steps check it again and rebuild it when
 * a body or its settings change.
 */
namespace Engine;

internal static partial class PhysicsScene
{
    static readonly List<Joint> joints = [];

    public static void QueueJoint(Joint joint)
    {
        EnsureSystem();
        joints.Add(joint);
    }

    /// <summary>Builds joints whose bodies now exist, rebuilds changed ones and drops those whose object or bodies are gone.</summary>
    static void SyncJoints()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            var joint = joints[i];
            if (!joint.IsAttached)
            {
                continue;
            }
            if (joint.destroyed || joint.GameObject.IsTemplate)
            {
                RemoveConstraints(joint);
                joints.RemoveAt(i);
                continue;
            }
            var own = joint.GetComponent<Rigidbody>();
            var second = own is null ? null : EnsureBody(own);
            var connected = joint.ConnectedBody;
            var first = connected ? EnsureBody(connected!) : World.NullBody;
            bool ready = second is not null && first is not null && !ReferenceEquals(first, second);
            // Comparing references catches a body that was destroyed and made anew, or a different
            // connected body.
            bool valid = joint.constraints.Count > 0 && joint.constraints.TrueForAll(c => c.IsValid)
                && ReferenceEquals(joint.constraints[0].Body1, first) && ReferenceEquals(joint.constraints[0].Body2, second);
            // After a failed build the joint waits for configDirty, so the error is not logged
            // every step.
            if ((valid || joint.buildFailed) && !joint.configDirty)
            {
                continue;
            }
            // If a body is missing, the joint is left without constraints and tried again next
            // step.
            RemoveConstraints(joint);
            if (ready)
            {
                try
                {
                    joint.Build(World, first!, second!);
                    joint.configDirty = false;
                    joint.buildFailed = false;
                }
                catch (ArgumentException e)
                {
                    Log.Error($"Joint on {joint.Name} could not be built: {e.Message}", joint);
                    // Clears what Build may have added before it threw.
                    RemoveConstraints(joint);
                    joint.configDirty = false;
                    joint.buildFailed = true;
                }
            }
        }
    }

    static void RemoveConstraints(Joint joint)
    {
        foreach (var constraint in joint.constraints)
        {
            if (world is not null && constraint.IsValid)
            {
                world.Remove(constraint);
            }
        }
        joint.constraints.Clear();
    }
}
