/*
 * Carries an object to one end point, flips a flag on arrival and heads for the other. At speed
 * 1.2 over 3 units, one way takes 2.5 s.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>Moves its object back and forth between two points at a steady speed.</summary>
internal sealed class Shuttle : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public float speed = 2f;

    bool back;

    protected override void Update()
    {
        var goal = back ? from : to;
        Transform.Position += MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, goal) < 1e-3f)
        {
            back = !back;
        }
    }

    /// <summary>
    /// Returns the displacement to add, not the new position. The last step is the whole remainder,
    /// so the goal isn't overshot, and a zero distance returns before the division.
    /// </summary>
    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= step ? delta : delta / length * step;
    }
}
