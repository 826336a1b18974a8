using System.Numerics;
using Engine;

namespace Kits.FollowCamera2D;

/// <summary>Base of the follow camera's extensions: each enabled one on the camera's object reshapes the point the camera goes to.</summary>
public abstract class CameraExtension2D : Behaviour
{
    /// <summary>Takes the wanted camera position (x, y) and returns where the camera may go; <paramref name="halfView"/> is half the visible area at the followed depth.</summary>
    public abstract Vector2 Constrain(FollowCamera2D camera, Vector2 wanted, Vector2 halfView, float deltaTime);

    /// <summary>Keeps a view of half size <paramref name="halfView"/> centred on <paramref name="point"/> inside the rectangle; a view larger than it is centred.</summary>
    protected static Vector2 Clamp(Vector2 point, Vector2 halfView, float left, float right, float bottom, float top) =>
        new(ClampAxis(point.X, halfView.X, left, right), ClampAxis(point.Y, halfView.Y, bottom, top));

    static float ClampAxis(float value, float half, float min, float max) =>
        max - min <= 2f * half ? (min + max) / 2f : Math.Clamp(value, min + half, max - half);
}
