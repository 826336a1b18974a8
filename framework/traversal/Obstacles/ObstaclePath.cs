/*
 * Turns authored points into the list of steps that Obstacle walks, times and reports.
 * GetPathSteps converts the points for the given character, measures the distance to the two end
 * points, and lets the mode choose one end or the whole path in either direction. GetDuration then
 * adds up the moves between the steps, which Obstacle uses to size the gesture, limit the turn and
 * answer how long a reach takes.
 */
using System.Numerics;

namespace Lumenforge.Traversal;

/// <summary>An obstacle's authored points and the order a traversal takes them in.</summary>
[Serializable]
public sealed class ObstaclePath
{
    public enum Path
    {
        ToFirstPoint = 0,
        ToLastPoint = 1,
        ToClosestEdge = 2,
        ToFarthestEdge = 3,
        FromFirstToLastPoint = 4,
        FromLastToFirstPoint = 5,
        FromClosestToFarthestEdge = 6,
        FromFarthestToClosestEdge = 7,
    }

    public Path mode = Path.FromClosestToFarthestEdge;
    public ObstaclePoint[] path = [new()];

    /// <summary>The steps of a traversal: the character's own position first, then the points the mode picks (ties go to the last point).</summary>
    public ObstacleStep[] GetPathSteps(TraversalCharacter? traverser, Obstacle obstacle)
    {
        // With an empty path a default step stands in for both ends: the single-point modes still
        // add it, while the modes that walk the whole path add nothing. With one point, both ends
        // come from that point.
        var first = path.Length > 0 ? path[0].Convert(traverser, obstacle) : new ObstacleStep();
        var last = path.Length > 0 ? path[^1].Convert(traverser, obstacle) : new ObstacleStep();
        var here = traverser is null ? Vector3.Zero : traverser.Transform.Position;
        // This entry is present in every result, so callers may index the first and last step
        // without a check. Obstacle overwrites its position after the delay, when the character
        // may have moved.
        var steps = new List<ObstacleStep> { new() { position = here } };
        float toFirst = Vector3.Distance(here, first.position);
        float toLast = Vector3.Distance(here, last.position);
        // A mode outside the enum adds no points, leaving only the character's own position.
        switch (mode)
        {
            case Path.ToFirstPoint:
                steps.Add(first);
                break;
            case Path.ToLastPoint:
                steps.Add(last);
                break;
            case Path.ToClosestEdge:
                // With the first point 1 away and the last 3 away, the first is taken; points
                // between the ends are not considered.
                steps.Add(toFirst < toLast ? first : last);
                break;
            case Path.ToFarthestEdge:
                steps.Add(toFirst > toLast ? first : last);
                break;
            case Path.FromFirstToLastPoint:
                FillPointsForward(steps, traverser, obstacle);
                break;
            case Path.FromLastToFirstPoint:
                FillPointsReverse(steps, traverser, obstacle);
                break;
            case Path.FromClosestToFarthestEdge:
                // Distances of 1 to the first point and 4 to the last pass true and keep the
                // authored order; equal distances pass false and start from the last point.
                Fill(steps, traverser, obstacle, toFirst < toLast);
                break;
            case Path.FromFarthestToClosestEdge:
                Fill(steps, traverser, obstacle, toFirst > toLast);
                break;
        }
        return [.. steps];
    }

    /// <summary>
    /// Appends to the list it is given and returns that same list, so the character's own step
    /// stays in front.
    /// </summary>
    public List<ObstacleStep> FillPointsForward(List<ObstacleStep> steps, TraversalCharacter? traverser, Obstacle obstacle)
    {
        foreach (var point in path)
        {
            steps.Add(point.Convert(traverser, obstacle));
        }
        return steps;
    }

    public List<ObstacleStep> FillPointsReverse(List<ObstacleStep> steps, TraversalCharacter? traverser, Obstacle obstacle)
    {
        for (int i = path.Length - 1; i >= 0; i--)
        {
            steps.Add(path[i].Convert(traverser, obstacle));
        }
        return steps;
    }

    /// <summary>The seconds of the moves from each step to the next, rests included.</summary>
    public static float GetDuration(ObstacleStep[] steps)
    {
        float total = 0f;
        // Starts at 1 because a step's transition and rest belong to the move that arrives at it;
        // those of step 0 are not counted. Moves of 0.5 and 0.3 with rests of 0 and 0.2 give 1,
        // and a lone step gives 0.
        for (int i = 1; i < steps.Length; i++)
        {
            total += steps[i].transition.Get(steps[i - 1].position, steps[i].position) + steps[i].restDuration;
        }
        return total;
    }

    void Fill(List<ObstacleStep> steps, TraversalCharacter? traverser, Obstacle obstacle, bool forward)
    {
        if (forward)
        {
            FillPointsForward(steps, traverser, obstacle);
        }
        else
        {
            FillPointsReverse(steps, traverser, obstacle);
        }
    }
}
