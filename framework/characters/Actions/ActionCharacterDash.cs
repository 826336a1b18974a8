/*
 * Turns a configured direction into a dash and, if the character accepts it, a matching gesture.
 * DashDirection yields a raw vector, ClipFor maps it to one of four clips through SideOf, and only
 * then is the vector normalised and handed to Dash. An unresolved character ends the action with
 * nothing done.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Dashes a character along its movement, towards a target or a point, playing the clip that matches the dash's side.</summary>
public sealed class ActionCharacterDash : IAction
{
    public enum Direction
    {
        CharacterMovement3D = 0,
        TowardsTarget = 1,
        TowardsPosition = 2,
        MovementSidescrollXY = 3,
        MovementSidescrollZY = 4,
    }

    /// <summary>
    /// Multiplying by this zeroes the height, so a target above or below does not tilt the dash or
    /// skew the side angle.
    /// </summary>
    public static readonly Vector3 PLANE = new(1f, 0f, 1f);

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Direction direction = Direction.CharacterMovement3D;
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public TargetPosition position = new(TargetPosition.Target.Position);
    public NumberProperty impulse = new(5f);
    public NumberProperty duration = new(0f);
    public float drag = 10f;
    public AnimationClip? dashClipForward;
    public AnimationClip? dashClipBackward;
    public AnimationClip? dashClipRight;
    public AnimationClip? dashClipLeft;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is not { } dasher)
        {
            return true;
        }
        var d = DashDirection(dasher, target);
        var clip = ClipFor(d, dasher.Transform.Forward * PLANE);
        d = d.Normalized();
        // The gesture depends on Dash returning true, so a refused dash plays nothing; a side
        // without a clip still dashes.
        if (dasher.Dash(d, impulse.GetValue(target), duration.GetValue(target), drag) && clip is not null && dasher.animator)
        {
            dasher.animator!.CrossFadeGesture(clip, 1f, null, 0.05f, 0.5f);
        }
        return true;
    }

    Vector3 DashDirection(Character dasher, GameObject? invoker)
    {
        var movement = dasher.characterLocomotion.GetMovementDirection();
        var here = dasher.Transform.Position;
        // A target that cannot be resolved gives a zero vector. The sidescroll cases drop one
        // horizontal axis and keep the height.
        return direction switch
        {
            Direction.CharacterMovement3D => movement,
            Direction.TowardsTarget => target.GetTransform(invoker) is { } aim ? (aim.Position - here) * PLANE : Vector3.Zero,
            Direction.TowardsPosition => (position.GetPosition(invoker) - here) * PLANE,
            Direction.MovementSidescrollXY => movement with { Z = 0f },
            Direction.MovementSidescrollZY => movement with { X = 0f },
            _ => Vector3.Zero,
        };
    }

    /// <summary>The clip of the side the dash goes to, from the signed angle between the dash and the facing about world up.</summary>
    AnimationClip? ClipFor(Vector3 dash, Vector3 forward) => SideOf(dash, forward) switch
    {
        Side.Forward => dashClipForward,
        Side.Left => dashClipLeft,
        Side.Right => dashClipRight,
        _ => dashClipBackward,
    };

    /// <summary>
    /// Facing +Z and dashing +X, the angle is 90 and the cross product's Y is -1, so the signed
    /// angle is -90 and the side is Right.
    /// </summary>
    internal static Side SideOf(Vector3 dash, Vector3 forward)
    {
        // A zero-length vector has no angle; it counts as 0, which selects Forward.
        float angle = dash.Length() * forward.Length() < 1e-15f ? 0f : Vectors.Angle(dash, forward);
        if (Vector3.Dot(Vector3.Cross(dash, forward), Vector3.UnitY) < 0f)
        {
            angle = -angle;
        }
        // Exactly 45 or -45 is Forward, while exactly 135 or -135 falls through to Backward.
        return angle switch
        {
            >= -45f and <= 45f => Side.Forward,
            > 45f and < 135f => Side.Left,
            > -135f and < -45f => Side.Right,
            _ => Side.Backward,
        };
    }

    internal enum Side
    {
        Forward,
        Left,
        Right,
        Backward,
    }
}
