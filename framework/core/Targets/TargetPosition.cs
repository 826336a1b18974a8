using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Which point (and rotation) a node uses: the player, the camera, the invoker, a transform, a point or a variable.</summary>
[Serializable]
public sealed class TargetPosition
{
    public enum Target
    {
        Player = 0,
        Camera = 1,
        Invoker = 2,
        Transform = 3,
        Position = 4,
        LocalVariable = 5,
        GlobalVariable = 6,
        ListVariable = 7,
    }

    public Target target = Target.Position;
    public Vector3 offset = Vector3.Zero;
    public Transform? targetTransform;
    public Vector3 targetPosition = Vector3.Zero;
    public HelperLocalVariable? local = new();
    public HelperGlobalVariable? global = new();
    public HelperGetListVariable? list = new();

    public TargetPosition()
    {
    }

    public TargetPosition(Target target) => this.target = target;

    /// <summary>The point for the invoker; a missing source gives the world origin.</summary>
    public Vector3 GetPosition(GameObject? invoker, Space offsetSpace = Space.World) => target switch
    {
        Target.Player => TargetPoints.PositionWithOffset(HookPlayer.Instance, offset, offsetSpace) ?? Vector3.Zero,
        Target.Camera => TargetPoints.PositionWithOffset(HookCamera.Instance, offset, offsetSpace) ?? Vector3.Zero,
        // The invoker's offset is always a world offset.
        Target.Invoker => invoker ? invoker!.Transform.Position + offset : Vector3.Zero,
        Target.Transform => TargetPoints.PositionWithOffset(targetTransform, offset, offsetSpace) ?? Vector3.Zero,
        Target.Position => targetPosition,
        Target.LocalVariable or Target.GlobalVariable or Target.ListVariable =>
            TargetPoints.PointOf(TargetPoints.Read((int)target, local, global, list, invoker)) ?? Vector3.Zero,
        _ => Vector3.Zero,
    };

    /// <summary>The source's rotation; the invoker's when the option has none or its source is missing (identity without an invoker).</summary>
    public Quaternion GetRotation(GameObject? invoker)
    {
        var source = target switch
        {
            Target.Player => HookPlayer.Instance?.Transform,
            Target.Camera => HookCamera.Instance?.Transform,
            Target.Transform => targetTransform,
            Target.LocalVariable or Target.GlobalVariable or Target.ListVariable =>
                TargetPoints.TransformOf(TargetPoints.Read((int)target, local, global, list, invoker)),
            _ => null,
        };
        if (source)
        {
            return source!.Rotation;
        }
        return invoker ? invoker!.Transform.Rotation : Quaternion.Identity;
    }

    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Camera => "Camera",
        Target.Invoker => "Invoker",
        Target.Position => TargetPoints.Label(targetPosition),
        _ => TargetPoints.Label((int)target, targetTransform, local, global, list),
    };
}
