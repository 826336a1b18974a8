using System.Numerics;
using Engine;

namespace Lumenforge.Traversal;

/// <summary>An authored point of an obstacle's path.</summary>
[Serializable]
public sealed class ObstaclePoint : ObstaclePointBase
{
    public Location location = new();

    public Vector3 GetPosition(Transform transform) => location.Get(transform);

    /// <summary>The step this point gives a character: its world point moved by the obstacle's hands offset, turned by the point's yaw.</summary>
    public ObstacleStep Convert(TraversalCharacter? traverser, Obstacle obstacle)
    {
        var rotation = obstacle.Transform.Rotation * Rotations.Euler(0f, angle, 0f);
        var offset = Vector3.Zero;
        if (traverser is not null)
        {
            var turn = rotation * Quaternion.Inverse(traverser.Transform.Rotation);
            offset = Vector3.Transform(TraversalCharacter.GetHandlesOffset(obstacle), turn);
        }
        return new ObstacleStep
        {
            position = location.Get(obstacle.Transform) + offset,
            angle = Rotations.EulerAngles(rotation).Y,
            commuteTo = commuteTo,
            transition = transition.Clone(),
            easing = easing,
            restDuration = restDuration,
        };
    }
}
