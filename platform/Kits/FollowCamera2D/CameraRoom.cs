using Engine;

namespace Kits.FollowCamera2D;

/// <summary>A rectangle of the level in x (left to right) and y (bottom to top) that the camera's view stays inside.</summary>
public sealed class CameraRoom
{
    public string name = "";
    public Rect bounds;

    public bool Contains(float x, float y) => x >= bounds.xMin && x <= bounds.xMax && y >= bounds.yMin && y <= bounds.yMax;
}
