using System.Numerics;

namespace Engine;

/// <summary>
/// Pulls a path taut through a chain of portals (the string-pulling funnel): the corners of the shortest way in
/// the ground plane from a start, through each portal in order, to an end. Heights come from the portal ends.
/// </summary>
internal static class Funnel
{
    /// <summary>Adds the corners after <paramref name="start"/> (which the caller added) up to and including the end.</summary>
    public static void Run(Vector3 start, List<(Vector3 Left, Vector3 Right)> portals, Vector3 end, NavMeshPath path)
    {
        portals.Add((end, end));
        var apex = start;
        var left = portals[0].Left;
        var right = portals[0].Right;
        int leftIndex = 0;
        int rightIndex = 0;
        for (int i = 1; i < portals.Count; i++)
        {
            var (nextLeft, nextRight) = portals[i];
            // The right side closes in when the new right point lies inside the funnel.
            if (Side(apex, right, nextRight) >= 0f)
            {
                if (Same(apex, right) || Side(apex, left, nextRight) < 0f)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    // It crossed the left side: the left point is a corner and the funnel starts again from it.
                    path.Add(left);
                    apex = left;
                    i = leftIndex;
                    right = left;
                    rightIndex = leftIndex;
                    continue;
                }
            }
            if (Side(apex, left, nextLeft) <= 0f)
            {
                if (Same(apex, left) || Side(apex, right, nextLeft) > 0f)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = right;
                    i = rightIndex;
                    left = right;
                    leftIndex = rightIndex;
                    continue;
                }
            }
        }
        path.Add(end);
    }

    // Positive when c lies to the left of the way from a to b, in the ground plane.
    static float Side(Vector3 a, Vector3 b, Vector3 c) => NavGraph.Cross(b - a, c - a);

    static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-10f;
}
