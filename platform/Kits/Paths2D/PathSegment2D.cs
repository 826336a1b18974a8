namespace Kits.Paths2D;

/// <summary>A flat walkable stretch of the side view: the top of a platform from <see cref="left"/> to <see cref="right"/> at height <see cref="y"/>.</summary>
public sealed class PathSegment2D
{
    public float left;
    public float right;
    public float y;

    public float Width => right - left;

    public float ClampX(float x) => Math.Clamp(x, left, right);
}
