using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Chooses a free spawn point at random: a point is taken while any spawn-slot object lies closer than 0.5 to it.</summary>
public static class SpawnPointDraw
{
    public const float OccupiedDistance = 0.5f;

    /// <summary>Random draws tried per point before the draw falls back to the first free point in order.</summary>
    public const int DrawsPerPoint = 4;

    /// <summary>A free point's index, or -1 when every point is taken; never loops without end.</summary>
    public static int Draw(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3> slots)
    {
        for (int draw = 0; draw < points.Count * DrawsPerPoint; draw++)
        {
            int a = GameRandom.Range(0, points.Count);
            if (IsFree(points[a], slots))
            {
                return a;
            }
        }
        for (int a = 0; a < points.Count; a++)
        {
            if (IsFree(points[a], slots))
            {
                return a;
            }
        }
        return -1;
    }

    public static bool IsFree(Vector3 point, IReadOnlyList<Vector3> slots) =>
        slots.All(slot => Vector3.Distance(slot, point) >= OccupiedDistance);
}
