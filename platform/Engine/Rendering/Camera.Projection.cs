using System.Numerics;

namespace Engine;

public sealed partial class Camera
{
    const float MinimumFieldOfView = 1e-5f;
    const float MaximumFieldOfView = 179f;
    const float MinimumClip = 1e-5f;

    /// <summary>The viewport in screen pixels (origin bottom-left).</summary>
    public Rect PixelRect
    {
        get
        {
            float x0 = Mathf.Clamp01(Rect.x), y0 = Mathf.Clamp01(Rect.y);
            float x1 = Mathf.Clamp01(Rect.x + Rect.width), y1 = Mathf.Clamp01(Rect.y + Rect.height);
            return Rect.MinMaxRect(x0 * Screen.Width, y0 * Screen.Height, x1 * Screen.Width, y1 * Screen.Height);
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.height > 0f && pixels.width > 0f ? pixels.width / pixels.height : 1f;
        }
    }

    /// <summary>World to camera space (the camera at the origin looking along +z); the transform's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (row vectors; clip depth -w..w from the near to the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var (near, far) = ClipPlanes();
            float aspect = Aspect;
            float depthScale = Orthographic ? 2f / (far - near) : (far + near) / (far - near);
            float depthOffset = Orthographic ? -(far + near) / (far - near) : -2f * far * near / (far - near);
            if (Orthographic)
            {
                float size = OrthographicSize == 0f ? MinimumClip : OrthographicSize;
                return new Matrix4x4(
                    1f / (size * aspect), 0f, 0f, 0f,
                    0f, 1f / size, 0f, 0f,
                    0f, 0f, depthScale, 0f,
                    0f, 0f, depthOffset, 1f);
            }
            float focal = 1f / MathF.Tan(FieldOfViewClamped * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                focal / aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, depthScale, 1f,
                0f, 0f, depthOffset, 0f);
        }
    }

    /// <summary>World space straight to clip space.</summary>
    public Matrix4x4 WorldToClipMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public Frustum Frustum => new(WorldToClipMatrix);

    /// <summary>The point on screen in pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        var pixels = PixelRect;
        return new Vector3(pixels.x + viewport.X * pixels.width, pixels.y + viewport.Y * pixels.height, viewport.Z);
    }

    /// <summary>The point in the viewport (0..1 from the bottom-left corner); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at the screen point (pixels) and z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewport(screenPoint));

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float ndcX = viewportPoint.X * 2f - 1f, ndcY = viewportPoint.Y * 2f - 1f, depth = viewportPoint.Z;
        float halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfViewClamped * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through the screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewport(screenPoint));

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var (near, far) = ClipPlanes();
        var onNear = ViewportToWorldPoint(viewportPoint with { Z = near });
        var onFar = ViewportToWorldPoint(viewportPoint with { Z = far });
        return new Ray(onNear, onFar - onNear);
    }

    float FieldOfViewClamped => Mathf.Clamp(FieldOfView, MinimumFieldOfView, MaximumFieldOfView);

    Vector3 ScreenToViewport(Vector3 screenPoint)
    {
        var pixels = PixelRect;
        float x = pixels.width > 0f ? (screenPoint.X - pixels.x) / pixels.width : 0f;
        float y = pixels.height > 0f ? (screenPoint.Y - pixels.y) / pixels.height : 0f;
        return new Vector3(x, y, screenPoint.Z);
    }

    // Clip planes made usable: the near plane in front of the camera (perspective) and the far plane beyond it.
    (float Near, float Far) ClipPlanes()
    {
        float near = Orthographic ? NearClipPlane : Math.Max(NearClipPlane, MinimumClip);
        float far = Math.Max(FarClipPlane, near + MinimumClip);
        return (near, far);
    }
}
