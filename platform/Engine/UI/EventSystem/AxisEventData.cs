using System.Numerics;

namespace Engine;

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

/// <summary>A navigation move: the input vector and the direction it counts as.</summary>
public sealed class AxisEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;

    /// <summary>The direction of a move vector; shorter than <paramref name="deadZone"/> is none.</summary>
    public static MoveDirection DirectionOf(Vector2 move, float deadZone)
    {
        if (move.LengthSquared() < deadZone * deadZone)
        {
            return MoveDirection.None;
        }
        if (MathF.Abs(move.X) > MathF.Abs(move.Y))
        {
            return move.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        }
        return move.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }
}
