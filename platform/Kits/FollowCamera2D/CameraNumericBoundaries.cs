using System.Numerics;

namespace Kits.FollowCamera2D;

/// <summary>Keeps the camera's view within fixed world edges; each edge is used only when its flag is set.</summary>
public sealed class CameraNumericBoundaries : CameraExtension2D
{
    public bool useLeftBoundary;
    public float leftBoundary;
    public bool useRightBoundary;
    public float rightBoundary;
    public bool useTopBoundary;
    public float topBoundary;
    public bool useBottomBoundary;
    public float bottomBoundary;

    public override Vector2 Constrain(FollowCamera2D camera, Vector2 wanted, Vector2 halfView, float deltaTime) =>
        Clamp(wanted, halfView,
            useLeftBoundary ? leftBoundary : float.NegativeInfinity,
            useRightBoundary ? rightBoundary : float.PositiveInfinity,
            useBottomBoundary ? bottomBoundary : float.NegativeInfinity,
            useTopBoundary ? topBoundary : float.PositiveInfinity);
}
