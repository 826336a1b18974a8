using System.Numerics;
using Engine;

namespace Lumenforge.Traversal;

/// <summary>A point of an obstacle: a position local to it, or a transform of its own.</summary>
[Serializable]
public sealed class Location
{
    public enum Type
    {
        Position = 0,
        Transform = 1,
    }

    public Type type = Type.Position;
    public Vector3 position = Vector3.Zero;
    public Transform? transform;

    /// <summary>The world point: the own transform's position (else <paramref name="relativeTo"/>'s), or the position placed by <paramref name="relativeTo"/>.</summary>
    public Vector3 Get(Transform relativeTo) => type == Type.Transform
        ? (transform ? transform! : relativeTo).Position
        : relativeTo.TransformPoint(position);
}
