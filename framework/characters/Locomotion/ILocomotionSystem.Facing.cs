using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

public abstract partial class ILocomotionSystem
{
    /// <summary>The rotation to apply this frame: a turn towards the face mode's direction of at most the angular speed.</summary>
    public Quaternion UpdateRotation(Vector3 targetDirection)
    {
        var transform = Character.Transform;
        var current = transform.Rotation;
        aimDirection = transform.Forward;
        bool moving = targetDirection.LengthSquared() >= 1e-10f;
        movementDirection = moving ? targetDirection.Normalized() : aimDirection;

        var face = GetFaceDirection();
        Vector3? desired = null;
        switch (face.direction)
        {
            case CharacterLocomotion.FACE_DIRECTION.MovementDirection:
                desired = moving ? targetDirection : null;
                break;
            case CharacterLocomotion.FACE_DIRECTION.CameraDirection:
                if (HookCamera.Instance is { } hook)
                {
                    aimDirection = hook.Transform.Forward;
                    desired = aimDirection * HORIZONTAL_PLANE;
                }
                break;
            case CharacterLocomotion.FACE_DIRECTION.Target:
                aimDirection = (face.target?.GetPosition(Character.GameObject) ?? Vector3.Zero) - transform.Position;
                desired = aimDirection * HORIZONTAL_PLANE;
                break;
            case CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursor:
                desired = CursorOnGround(transform.Position);
                break;
            case CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursorDelta:
                desired = CursorDelta();
                break;
        }
        // A direction that cannot be formed, or has no length, keeps the current facing.
        if (desired is not { } d || d.LengthSquared() < 1e-10f)
        {
            return current;
        }
        var target = Rotations.LookRotation(d);
        if (face.direction is not (CharacterLocomotion.FACE_DIRECTION.CameraDirection or CharacterLocomotion.FACE_DIRECTION.Target))
        {
            aimDirection = Vector3.Transform(Vector3.UnitZ, target);
        }
        if (MathF.Abs(Quaternion.Dot(current, target)) > 1f - 1e-6f)
        {
            return current;
        }
        return Rotations.RotateTowards(current, target, characterLocomotion.angularSpeed * Time.DeltaTime);
    }

    /// <summary>The top speed, slowed down to half while turning about when the character faces its movement.</summary>
    public float CalculateSpeed(Vector3 targetDirection, bool isGrounded = false)
    {
        var locomotion = characterLocomotion;
        float speed = locomotion.canRun ? locomotion.runSpeed : locomotion.runSpeed * 0.5f;
        if (GetFaceDirection().direction == CharacterLocomotion.FACE_DIRECTION.MovementDirection && targetDirection.LengthSquared() >= 1e-10f)
        {
            float angle = Rotations.Angle(Character.Transform.Rotation, Rotations.LookRotation(targetDirection));
            speed *= Math.Clamp(1f - angle / 180f, 0.5f, 1f);
        }
        return speed;
    }

    /// <summary>Slides while grounded on ground steeper than the capsule's slope limit, smoothed so brief touches do not count.</summary>
    public void UpdateSliding()
    {
        float angle = Vectors.Angle(Vector3.UnitY, characterLocomotion.terrainNormal);
        float goal = Character.IsGrounded() && angle > Controller.SlopeLimit ? 1f : 0f;
        slidingValue = Mathf.SmoothDamp(slidingValue, goal, ref slidingSpeed, SLIDING_SMOOTH, float.PositiveInfinity, Time.DeltaTime);
        isSliding = slidingValue > 0.5f;
        slideDirection = isSliding
            ? Vector3.Reflect(-Vector3.UnitY, characterLocomotion.terrainNormal) * characterLocomotion.runSpeed
            : Vector3.Zero;
    }

    /// <summary>Animation events may keep the character walking ahead, or hold it in place.</summary>
    public void UpdateAnimationConstraints(ref Vector3 targetDirection, ref Quaternion targetRotation)
    {
        switch (characterLocomotion.animatorConstraint)
        {
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT:
                if (targetDirection.LengthSquared() < 1e-10f)
                {
                    targetDirection = Controller.Transform.Forward;
                }
                break;
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION:
                targetDirection = Vector3.Zero;
                targetRotation = Controller.Transform.Rotation;
                break;
        }
    }

    /// <summary>The override face mode and its target when set, else the face mode and its target.</summary>
    public DirectionData GetFaceDirection()
    {
        var locomotion = characterLocomotion;
        if (locomotion.overrideFaceDirection != CharacterLocomotion.OVERRIDE_FACE_DIRECTION.None)
        {
            cacheDirectionData.direction = (CharacterLocomotion.FACE_DIRECTION)locomotion.overrideFaceDirection;
            cacheDirectionData.target = locomotion.overrideFaceDirectionTarget;
        }
        else
        {
            cacheDirectionData.direction = locomotion.faceDirection;
            cacheDirectionData.target = locomotion.faceDirectionTarget;
        }
        return cacheDirectionData;
    }

    /// <summary>Where the pointer ray meets the ground plane through the character, at most 1 unit away, as a flat direction.</summary>
    static Vector3? CursorOnGround(Vector3 position)
    {
        var camera = HookCamera.Instance?.Get<Camera>() ?? Camera.Main;
        if (camera is null || !GroundPlane.Intersect(camera.ScreenPointToRay(Input.MousePosition), position.Y, out var hit))
        {
            return null;
        }
        var point = position.MoveTowards(hit, 1f);
        return (point - position) * HORIZONTAL_PLANE;
    }

    static Vector3? CursorDelta()
    {
        float x = Input.GetAxisRaw(AXIS_MOUSE_X);
        float y = Input.GetAxisRaw(AXIS_MOUSE_Y);
        var camera = HookCamera.Instance?.Get<Camera>() ?? Camera.Main;
        if (x * x + y * y <= 0.05f || camera is null)
        {
            return null;
        }
        return (camera.Transform.TransformDirection(new Vector3(x, 0f, y)) * HORIZONTAL_PLANE).Normalized();
    }
}
