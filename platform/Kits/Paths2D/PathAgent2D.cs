using System.Numerics;
using Engine;

namespace Kits.Paths2D;

/// <summary>Holds a walker's path on the level's graph: where it is going, the step it is on, and whether that step crosses a jump or drop link.</summary>
/// <remarks>The agent only plans; a <see cref="PathMover2D"/> on the same object walks the steps and reports each one reached.</remarks>
public sealed class PathAgent2D : Behaviour
{
    public PathLevel2D? level;
    /// <summary>How far below its feet the agent (and a destination) looks for a surface.</summary>
    public float reachBelow = 2f;

    readonly List<PathStep2D> path = [];
    int next;

    public Vector2 Destination { get; private set; }

    public bool HasPath => next < path.Count;

    /// <summary>The step being walked toward, when there is a path.</summary>
    public PathStep2D? NextStep => HasPath ? path[next] : null;

    /// <summary>True while the mover crosses a jump or drop link.</summary>
    public bool IsOnJumpLink { get; internal set; }

    public IReadOnlyList<PathStep2D> Path => path;

    /// <summary>Plans a way from where the agent stands to <paramref name="destination"/>; false (and no path) when none exists.</summary>
    public bool SetDestination(Vector2 destination)
    {
        Destination = destination;
        next = 0;
        var graph = (level ? level : PathLevel2D.Current)?.Graph;
        if (graph is null)
        {
            path.Clear();
            return false;
        }
        var at = Transform.Position;
        return graph.FindPath(new Vector2(at.X, at.Y), destination, path, reachBelow);
    }

    /// <summary>Drops the path; a link being crossed is still finished by the mover.</summary>
    public void ResetPath()
    {
        path.Clear();
        next = 0;
    }

    internal void StepReached() => next++;
}
