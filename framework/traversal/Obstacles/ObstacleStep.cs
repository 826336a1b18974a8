using System.Numerics;

namespace Lumenforge.Traversal;

/// <summary>One step of one traversal: a world point with the move to it, worked out from an obstacle point for a character.</summary>
public sealed class ObstacleStep : ObstaclePointBase
{
    public Vector3 position = Vector3.Zero;
}
