using System.Numerics;

namespace Kits.Paths2D;

/// <summary>One waypoint of a path: the point (on a segment's surface) and how it is reached from the step before.</summary>
public readonly record struct PathStep2D(Vector2 Point, PathLinkKind Kind, int Segment);
