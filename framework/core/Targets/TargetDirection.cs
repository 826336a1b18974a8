/*
 * Turns a configured choice into a unit vector for an invoker. GetDirection takes the invoker's
 * forward, or subtracts the invoker's position from a target point, and normalises the outcome.
 * TargetPoints supplies offset positions, variable reads and shared labels. No result is cached,
 * so each call works from the current positions.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Which direction a node uses: the invoker's forward, or from the invoker towards the player, camera, a transform, a point or a variable.</summary>
[Serializable]
public sealed class TargetDirection
{
    /// <summary>
    /// Transform and the three variable options must keep the numbers 3, 5, 6 and 7, because
    /// TargetPoints compares them with its own constants.
    /// </summary>
    public enum Target
    {
        Player = 0,
        Camera = 1,
        CurrentDirection = 2,
        Transform = 3,
        Point = 4,
        LocalVariable = 5,
        GlobalVariable = 6,
        ListVariable = 7,
    }

    const float MinLength = 0.00001f;

    public Target target = Target.CurrentDirection;
    public Vector3 offset = Vector3.Zero;
    public Transform? targetTransform;
    public Vector3 targetPoint = Vector3.Zero;
    public HelperLocalVariable? local = new();
    public HelperGlobalVariable? global = new();
    public HelperGetListVariable? list = new();

    public TargetDirection()
    {
    }

    public TargetDirection(Target target) => this.target = target;

    /// <summary>A unit vector, or zero when the source is missing, there is no invoker, or the points (nearly) meet.</summary>
    public Vector3 GetDirection(GameObject? invoker, Space offsetSpace = Space.World)
    {
        if (!invoker)
        {
            return Vector3.Zero;
        }
        var from = invoker!.Transform.Position;
        // A missing player, camera or transform gives null, which the subtraction carries on to
        // the check below. Only these three use the offset; a variable holding no point is taken
        // as the world origin.
        var direction = target switch
        {
            Target.CurrentDirection => invoker.Transform.Forward,
            Target.Player => TargetPoints.PositionWithOffset(HookPlayer.Instance, offset, offsetSpace) - from,
            Target.Camera => TargetPoints.PositionWithOffset(HookCamera.Instance, offset, offsetSpace) - from,
            Target.Transform => TargetPoints.PositionWithOffset(targetTransform, offset, offsetSpace) - from,
            Target.Point => targetPoint - from,
            Target.LocalVariable or Target.GlobalVariable or Target.ListVariable =>
                (TargetPoints.PointOf(TargetPoints.Read((int)target, local, global, list, invoker)) ?? Vector3.Zero) - from,
            _ => null,
        };
        if (direction is not { } vector)
        {
            return Vector3.Zero;
        }
        float length = vector.Length();
        // With the invoker at (1, 0, 0) and a point at (4, 0, 4), the difference (3, 0, 4) has
        // length 5 and gives (0.6, 0, 0.8). The threshold avoids dividing by a length near zero.
        return length > MinLength ? vector / length : Vector3.Zero;
    }

    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Camera => "Camera",
        Target.CurrentDirection => "Current Direction",
        Target.Point => TargetPoints.Label(targetPoint),
        _ => TargetPoints.Label((int)target, targetTransform, local, global, list),
    };
}
