using System.Numerics;

namespace Engine;

/// <summary>Conversions between screen points and interface rectangles, with a camera or (none) for screen overlays.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under a screen point, in the rectangle's local space. Without a camera the
    /// screen is the canvas space of overlays; with one, the camera's ray meets the plane. False when the ray misses it.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = Vector2.Zero;
        var transform = rect.Transform;
        if (camera is null && transform.Rotation == Quaternion.Identity)
        {
            // Unrotated on a screen canvas: the plane faces the screen, so only position and scale matter.
            rect.Sync();
            var position = transform.Position;
            var scale = transform.LossyScale;
            if (scale.X == 0f || scale.Y == 0f)
            {
                return false;
            }
            localPoint = new Vector2((screenPoint.X - position.X) / scale.X, (screenPoint.Y - position.Y) / scale.Y);
            return true;
        }
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            return false;
        }
        var local = transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ScreenRay(screenPoint, camera, out var origin, out var direction);
        var transform = rect.Transform;
        rect.Sync();
        var normal = transform.Forward;
        var planePoint = transform.Position;
        float facing = Vector3.Dot(normal, direction);
        worldPoint = Vector3.Zero;
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }
        float distance = Vector3.Dot(planePoint - origin, normal) / facing;
        if (distance < 0f && camera is not null)
        {
            return false;
        }
        worldPoint = origin + direction * distance;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && Contains(rect.Rect, local);

    /// <summary>The screen point of a world point: the camera's projection, or the point itself for overlays.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The ray through a screen point: the camera's, or for overlays a ray into the screen along +z.</summary>
    internal static void ScreenRay(Vector2 screenPoint, Camera? camera, out Vector3 origin, out Vector3 direction)
    {
        if (camera is null)
        {
            origin = new Vector3(screenPoint, -10000f);
            direction = Vector3.UnitZ;
            return;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        origin = ray.origin;
        direction = ray.direction;
    }

    // Inclusive of the upper edges too, so a point on a rectangle's far border still hits it.
    internal static bool Contains(Rect rect, Vector2 point) =>
        point.X >= rect.xMin && point.X <= rect.xMax && point.Y >= rect.yMin && point.Y <= rect.yMax;
}
