/*
 * Turns the plain list of fingers that are down into touches with phases, by comparing it with
 * each finger's last position. Input.Poll calls ReadTouches once per frame to rebuild the list;
 * only the position map carries over, so an entry there means the finger was down at the previous
 * read.
 */
namespace Engine;

public static partial class Input
{
    static readonly List<Touch> touches = [];
    static readonly Dictionary<int, System.Numerics.Vector2> lastTouchPositions = [];
    static readonly List<int> liftedFingers = [];

    public static int TouchCount => touches.Count;

    /// <summary>This frame's touches: fingers down (began, moved, stationary) and fingers lifted since the last frame (ended).</summary>
    public static IReadOnlyList<Touch> Touches => touches;

    public static Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, touches.Count);
        return touches[index];
    }

    static void ReadTouches(List<TouchPoint> reported)
    {
        touches.Clear();
        liftedFingers.Clear();
        foreach (var finger in lastTouchPositions.Keys)
        {
            if (!reported.Exists(p => p.FingerId == finger))
            {
                liftedFingers.Add(finger);
            }
        }
        foreach (var point in reported)
        {
            if (lastTouchPositions.TryGetValue(point.FingerId, out var last))
            {
                var delta = point.Position - last;
                // A finger going from (10, 20) to (13, 20) has moved by (3, 0); only an exact
                // repeat is stationary, as there is no tolerance.
                var phase = delta == System.Numerics.Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                touches.Add(new Touch(point.FingerId, phase, point.Position, delta));
            }
            else
            {
                touches.Add(new Touch(point.FingerId, TouchPhase.Began, point.Position, System.Numerics.Vector2.Zero));
            }
            lastTouchPositions[point.FingerId] = point.Position;
        }
        foreach (var finger in liftedFingers)
        {
            // A lifted finger has no reported point, so it ends at its stored position, read
            // before the entry goes. Once removed, the same id begins a new touch.
            touches.Add(new Touch(finger, TouchPhase.Ended, lastTouchPositions[finger], System.Numerics.Vector2.Zero));
            lastTouchPositions.Remove(finger);
        }
    }

    static void ResetTouches()
    {
        touches.Clear();
        lastTouchPositions.Clear();
        liftedFingers.Clear();
    }
}
