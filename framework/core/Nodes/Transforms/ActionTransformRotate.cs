using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Turns an object over time with an easing curve, to a world rotation or by a turn about its own axes.</summary>
public sealed class ActionTransformRotate : ITimedTransformAction
{
    public Space space = Space.Self;
    public Vector3 rotation = new(90f, 0f, 0f);

    protected override (Action<float> Blend, Action Finish) Prepare(Transform moved, GameObject? invoker)
    {
        var r1 = moved.Rotation;
        var turn = Rotations.Euler(rotation);
        var r2 = space == Space.World ? turn : r1 * turn;
        return (k => moved.Rotation = Quaternion.Lerp(r1, r2, k), () => moved.Rotation = r2);
    }
}
