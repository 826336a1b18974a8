/*
 * Moves an agent along its path, one Tick at a time. Tick puts the agent on a mesh, computes a
 * pending path, and then either crosses a link or steers. Steer sets the velocity and passes a
 * distance to Walk, which advances nextPosition and corner and sets onLink at a link's start;
 * WalkLink takes over from the next tick. nextPosition is the point on the path without
 * baseOffset, and ApplyTransform copies it to the object.
 */
using System.Numerics;

namespace Engine;

public sealed partial class NavMeshAgent
{
    // A corner closer than this (in the ground plane) counts as reached.
    const float CornerReach = 0.01f;

    internal void Tick(float deltaTime)
    {
        if (!Place())
        {
            return;
        }
        if (pathPending)
        {
            // The result can be ignored, since a failed query clears the corners and the test
            // below then finds nothing to walk. Corner 0 is the start point, so walking aims at
            // corner 1. A new path also ends a link crossing in progress.
            NavMesh.CalculatePath(nextPosition, destination, areaMask, path);
            pathPending = false;
            corner = 1;
            onLink = false;
        }
        // Comes before the IsStopped test, so a stopped agent still finishes its link.
        if (onLink)
        {
            WalkLink(deltaTime);
            return;
        }
        if (IsStopped || !HasPath || corner >= path.CornerCount)
        {
            desiredVelocity = Vector3.Zero;
            // Only the velocity eases to zero here; nextPosition stays where it is.
            velocity = velocity.MoveTowards(Vector3.Zero, acceleration * deltaTime);
            return;
        }
        Steer(deltaTime);
    }

    void Steer(float deltaTime)
    {
        float remaining = Remaining();
        if (remaining <= stoppingDistance + CornerReach)
        {
            Arrive(remaining);
            return;
        }
        var target = path.Points[corner];
        var toward = Flat(target - nextPosition);
        var direction = toward.LengthSquared() > 1e-10f ? Vector3.Normalize(toward) : Vector3.Zero;
        // Braking lowers this limit: with acceleration 8 and 1 unit left before the stopping
        // distance, sqrt(2 * 8 * 1) = 4, so a speed of 6 is cut to 4.
        float wanted = speed;
        if (remaining <= stoppingDistance)
        {
            wanted = 0f;
        }
        else if (autoBraking && acceleration > 0f)
        {
            // Slow down so that the agent comes to rest at the stopping distance.
            wanted = Math.Min(wanted, MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance)));
        }
        desiredVelocity = direction * wanted;
        velocity = velocity.MoveTowards(desiredVelocity, Math.Max(acceleration, 0f) * deltaTime);
        // Only the length of the velocity is used. The direction of travel comes from the corners,
        // so a velocity still swinging round a bend cannot carry the agent off its path.
        float travel = velocity.Length() * deltaTime;
        if (travel <= 0f)
        {
            return;
        }
        // The cap keeps a long frame from carrying the agent past the stopping distance.
        Walk(Math.Min(travel, remaining - stoppingDistance));
        Turn(deltaTime);
        ApplyTransform();
    }

    // Within a hair of the end the agent stands at it; otherwise it stops where the stopping distance begins.
    void Arrive(float remaining)
    {
        desiredVelocity = Vector3.Zero;
        velocity = Vector3.Zero;
        if (stoppingDistance <= CornerReach && remaining > 0f)
        {
            Walk(remaining);
            ApplyTransform();
        }
    }

    // Walks a distance along the path's corners, stopping at the start of an off-mesh link.
    void Walk(float distance)
    {
        while (distance > 0f && corner < path.CornerCount)
        {
            var target = path.Points[corner];
            // Distance left over at a corner goes into the next stretch: 3 units with the corner 1
            // away leave 2 to walk beyond it.
            float left = Vector3.Distance(nextPosition, target);
            if (left > distance)
            {
                nextPosition += (target - nextPosition) * (distance / left);
                return;
            }
            nextPosition = target;
            distance -= left;
            if (path.IsLink(corner))
            {
                // From here corner - 1 is the link's start and corner its far end, as WalkLink
                // expects. The rest of this step's distance is dropped.
                corner++;
                onLink = true;
                linkProgress = 0f;
                return;
            }
            corner++;
        }
    }

    void WalkLink(float deltaTime)
    {
        // Without automatic crossing the agent waits at the link's start, and onLink stays set.
        if (!autoTraverseOffMeshLink)
        {
            velocity = Vector3.Zero;
            return;
        }
        var start = path.Points[corner - 1];
        var end = path.Points[corner];
        float length = Vector3.Distance(start, end);
        linkProgress += speed * deltaTime;
        velocity = length > 1e-6f ? (end - start) / length * speed : Vector3.Zero;
        // A link of almost no length puts the agent at its end at once, which avoids dividing by
        // zero.
        nextPosition = length > 1e-6f && linkProgress < length ? Vector3.Lerp(start, end, linkProgress / length) : end;
        ApplyTransform();
        if (linkProgress >= length)
        {
            CompleteOffMeshLink();
        }
    }

    void Turn(float deltaTime)
    {
        var flat = Flat(velocity);
        if (!updateRotation || flat.LengthSquared() < 1e-6f)
        {
            return;
        }
        var transform = Transform;
        var goal = Rotations.LookRotation(flat, Vector3.UnitY);
        // The turn is limited to angularSpeed * deltaTime a tick, and a negative angularSpeed
        // counts as zero.
        transform.Rotation = Rotations.RotateTowards(transform.Rotation, goal, Math.Max(0f, angularSpeed) * deltaTime);
    }

    /// <summary>
    /// Measures along the corners, not straight to the end, and includes links: 3 units to the next
    /// corner and 4 to the last make 7.
    /// </summary>
    float Remaining()
    {
        if (corner >= path.CornerCount)
        {
            return 0f;
        }
        float remaining = Vector3.Distance(nextPosition, path.Points[corner]);
        for (int i = corner + 1; i < path.CornerCount; i++)
        {
            remaining += Vector3.Distance(path.Points[i - 1], path.Points[i]);
        }
        return remaining;
    }

    // Finds the mesh under the object the first time it is needed (and after the mesh it stood on went away).
    bool Place()
    {
        if (onMesh)
        {
            return true;
        }
        // Takes off baseOffset to search from the level of the mesh, within the agent's height but
        // at least 1 unit. On failure Tick does nothing and the next one tries again.
        if (!NavMesh.SamplePosition(Transform.Position - Vector3.UnitY * baseOffset, out var hit, Math.Max(height, 1f), areaMask))
        {
            return false;
        }
        nextPosition = hit.position;
        onMesh = true;
        return true;
    }

    void ApplyTransform()
    {
        // With updatePosition off, nextPosition still advances while the object stays put.
        if (updatePosition)
        {
            Transform.Position = nextPosition + Vector3.UnitY * baseOffset;
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
