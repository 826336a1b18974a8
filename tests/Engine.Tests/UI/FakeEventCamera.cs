using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>An orthographic camera at z = 0 looking along +z: screen pixel (x, y) sees world (x, y) / 100.</summary>
public sealed class FakeEventCamera : IEventCamera
{
    public const float PixelsPerUnit = 100f;

    public Rect PixelRect => new(0f, 0f, 800f, 600f);

    public float Depth => 0f;

    public Vector3 WorldToScreenPoint(Vector3 position) => new(position.X * PixelsPerUnit, position.Y * PixelsPerUnit, position.Z);

    public void RayThrough(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        origin = new Vector3(screenPoint / PixelsPerUnit, 0f);
        direction = Vector3.UnitZ;
    }
}
