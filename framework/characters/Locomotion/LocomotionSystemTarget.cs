/*
 * Walks a character to one point, a step per Update. SetTarget stores the goal and raises move;
 * Update then hands the frame to UpdateAlongPath or walks straight with MoveTowardsPoint, whose
 * returned distance picks Stopping, Slowing or neither. With move down, Update still applies
 * vertical speed and turning, so it has to keep running while the character stands.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Walks to a point (along a navigation path when the character may use one), slows near it, stops and calls back once.</summary>
public sealed partial class LocomotionSystemTarget : ILocomotionSystem
{
    public bool move;
    public bool usingNavmesh;
    public Vector3 targetPosition;
    public TargetRotation targetRotation = new();
    public float stopThreshold = STOP_THRESHOLD;
    public Action? onFinishCallback;
    public readonly RaycastHit[] hitBuffer = new RaycastHit[1];

    public void SetTarget(Vector3 position, TargetRotation? rotation, float stopThreshold, Action? callback)
    {
        onFinishCallback = callback;
        move = true;
        usingNavmesh = false;
        // A caller can widen the stopping distance, but a request under STOP_THRESHOLD ends up as
        // that constant.
        this.stopThreshold = MathF.Max(stopThreshold, STOP_THRESHOLD);
        if (characterLocomotion.canUseNavigationMesh)
        {
            position = StartPath(position);
        }
        targetPosition = position;
        targetRotation = rotation ?? new TargetRotation();
    }

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        if (!move)
        {
            // Stopping lowers move but leaves this flag alone, so a path still in use is left on
            // the next Update that finds the character idle.
            if (usingNavmesh)
            {
                LeavePath();
            }
            Controller.Move(Vector3.UnitY * characterLocomotion.verticalSpeed * Time.DeltaTime);
            Character.Transform.Rotation = UpdateRotation(Character.Transform.Forward);
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }
        if (usingNavmesh)
        {
            return UpdateAlongPath();
        }
        characterLocomotion.DisableAgent();
        float distance = MoveTowardsPoint(targetPosition);
        if (distance <= stopThreshold)
        {
            Stopping();
        }
        else if (distance <= stopThreshold + SLOW_THRESHOLD)
        {
            Slowing(distance);
        }
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    public override void OnDestroy()
    {
    }

    /// <summary>Arrived: stands still, takes the arrival facing, then runs the callback (which may start another walk).</summary>
    void Stopping()
    {
        characterLocomotion.StopAgent();
        // Taken out and cleared before the call, because the callback may call SetTarget: clearing
        // the callback or move afterwards would wipe out the new walk.
        var callback = onFinishCallback;
        onFinishCallback = null;
        move = false;
        if (targetRotation.hasRotation && characterLocomotion.faceDirection == CharacterLocomotion.FACE_DIRECTION.MovementDirection)
        {
            Character.Transform.Rotation = targetRotation.rotation;
        }
        callback?.Invoke();
    }

    /// <summary>Near the target: blends towards the arrival facing the closer the character gets.</summary>
    void Slowing(float distance)
    {
        var goal = targetRotation.hasRotation && characterLocomotion.faceDirection == CharacterLocomotion.FACE_DIRECTION.MovementDirection
            ? targetRotation.rotation
            : UpdateRotation(Character.Transform.Forward);
        var transform = Character.Transform;
        // The weight is 0 at the outer edge and grows inwards: with thresholds adding up to 2, a
        // distance of 1.5 gives 0.25.
        transform.Rotation = Rotations.Lerp(transform.Rotation, goal, 1f - distance / (stopThreshold + SLOW_THRESHOLD));
    }
}
