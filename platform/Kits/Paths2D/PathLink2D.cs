using System.Numerics;

namespace Kits.Paths2D;

/// <summary>A one-way connection from a point on one segment to a point on another.</summary>
public sealed class PathLink2D
{
    public int from;
    public int to;
    public Vector2 start;
    public Vector2 end;
    public PathLinkKind kind;

    /// <summary>What crossing costs, in walking units: jumps and drops weigh a little more than their length.</summary>
    public float Cost => Vector2.Distance(start, end) * kind switch
    {
        PathLinkKind.Jump => 1.5f,
        PathLinkKind.Drop => 1.2f,
        _ => 1f,
    };
}
