using Engine;

namespace Lumenforge.Traversal;

public sealed partial class Climbable
{
    /// <summary>
    /// Every traversable of the active scene objects within the clip's reach limit of this path, in the engine's order:
    /// climbables by their paths, obstacles by their own positions. This climbable and its two commutes never appear;
    /// without a clip (no reach limit) the list is empty.
    /// </summary>
    public override List<TraversableComponent> GetAutoConnectionsElements()
    {
        float max = clip?.maxTraverseDistance ?? 0f;
        var own = new Segment(path.GetPointA(this), path.GetPointB(this));
        var near = new List<TraversableComponent>();
        if (!(max > 0f))
        {
            return near;
        }
        foreach (var candidate in GameObject.FindObjectsOfType<TraversableComponent>())
        {
            if (ReferenceEquals(candidate, this) || ReferenceEquals(candidate, commuteToA) || ReferenceEquals(candidate, commuteToB))
            {
                continue;
            }
            bool include = candidate switch
            {
                Climbable climbable => Segment.IsSegmentNearSegment(own, new Segment(climbable.path.GetPointA(climbable), climbable.path.GetPointB(climbable)), max),
                Obstacle obstacle => System.Numerics.Vector3.Distance(Segment.NearestSegmentPoint(own.pointA, own.pointB, obstacle.Transform.Position), obstacle.Transform.Position) <= max,
                _ => false,
            };
            if (include)
            {
                near.Add(candidate);
            }
        }
        return near;
    }

    /// <summary>Replaces <see cref="reachables"/> with the traversables near this path.</summary>
    public void GenerateAutoConnections() => reachables = [.. GetAutoConnectionsElements()];
}
