using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A character controller's last step attempt that got no further across, with every solid shape that could have
/// touched it and where each stood. The same attempt among the same shapes, all where they were, gets no further again,
/// so a character pressing into a wall is spared the step's sweeps frame after frame.
/// </summary>
internal sealed class StepMemory
{
    readonly List<Placed> around = [];
    readonly List<Placed> now = [];
    readonly List<IDynamicTreeProxy> candidates = [];
    StepAttempt attempt;
    float reached;
    bool held;

    /// <summary>True when <paramref name="next"/> repeats the remembered attempt among unmoved shapes, and that attempt did not beat <paramref name="beat"/>.</summary>
    public bool Refuses(in StepAttempt next, float beat, Func<Collider, bool> blocks)
    {
        if (!held || !attempt.Equals(next) || !(reached <= beat))
        {
            return false;
        }
        Gather(next, now, blocks);
        if (now.Count != around.Count)
        {
            return false;
        }
        for (int i = 0; i < now.Count; i++)
        {
            if (!now[i].Same(around[i]))
            {
                return false;
            }
        }
        return true;
    }

    public void Remember(in StepAttempt refused, float across, Func<Collider, bool> blocks)
    {
        attempt = refused;
        reached = across;
        Gather(refused, around, blocks);
        held = true;
    }

    public void Forget()
    {
        held = false;
        around.Clear();
    }

    /// <summary>
    /// The solid shapes in reach of the attempt: its slide travels no further than the horizontal motion's length from
    /// the lifted capsule, and each sweep reaches one skin beyond.
    /// </summary>
    void Gather(in StepAttempt at, List<Placed> into, Func<Collider, bool> blocks)
    {
        into.Clear();
        float reach = at.Horizontal.Length() + at.Skin + 1e-2f;
        var center = at.From + at.Offset;
        var half = new Vector3(at.Radius + reach, at.Radius + at.HalfLength + reach, at.Radius + reach);
        var box = new JBoundingBox((center - half).ToJ(), (center + half + new Vector3(0f, at.StepOffset, 0f)).ToJ());
        candidates.Clear();
        var sink = new Physics.ProxySink(candidates);
        PhysicsScene.World.DynamicTree.Query(ref sink, in box);
        foreach (var proxy in candidates)
        {
            if (proxy is RigidBodyShape shape and IColliderShape { Owner: var owner } && blocks(owner))
            {
                var body = shape.RigidBody;
                into.Add(new Placed(shape, body, body.Position, body.Orientation));
            }
        }
        candidates.Clear();
    }

    readonly record struct Placed(RigidBodyShape Shape, RigidBody Body, JVector Position, JQuaternion Orientation)
    {
        public bool Same(in Placed other) =>
            ReferenceEquals(Shape, other.Shape) && ReferenceEquals(Body, other.Body)
            && Position.X == other.Position.X && Position.Y == other.Position.Y && Position.Z == other.Position.Z
            && Orientation.X == other.Orientation.X && Orientation.Y == other.Orientation.Y
            && Orientation.Z == other.Orientation.Z && Orientation.W == other.Orientation.W;
    }
}
