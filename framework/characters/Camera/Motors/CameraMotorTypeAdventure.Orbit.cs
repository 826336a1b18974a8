/*
 * Steps the orbit once a frame. Look input changes the wanted yaw and pitch, or an idle timeout
 * lets DriftBack steer them; the object then moves to the target, eases its rotation towards those
 * angles, and Zoom places the pivot along its forward axis. The wanted angles and smoothing
 * velocities persist between frames, and wallConstrainZoom, which Zoom reads, is set by the
 * physics step.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

public sealed partial class CameraMotorTypeAdventure
{
    const float DefaultFollowTime = 0.1f;

    /// <summary>Orbit input, the drift back, the follow of the target, the turn towards the orbit and the zoom, in that order.</summary>
    public override void UpdateMotor()
    {
        if (allowOrbitInput)
        {
            var motion = LookInput.Read(LookInput.HoldButton((int)orbitInput), ref cursorLock, LookInput.Sensitivity(sensitivity, GameObject));
            if (motion != Vector2.Zero)
            {
                // Restarts the idle wait and clears the drift's leftover velocity, so the next
                // drift begins from rest.
                orbitInputTime = Time.Now;
                recoverSpeedX = recoverSpeedY = 0f;
            }
            targetRotationX += motion.X;
            targetRotationY += motion.Y;
        }
        var orbited = (target ?? new()).GetTransform(GameObject);
        if (orbited is not null && autoRepositionBehind && orbitInputTime + autoRepositionTimeout < Time.Now)
        {
            DriftBack(orbited);
        }
        targetRotationX %= 360f;
        // maxPitch is the whole span, so 120 allows -60 to 60.
        targetRotationY = Mathf.Clamp(targetRotationY % 360f, -maxPitch / 2f, maxPitch / 2f);
        if (orbited is null)
        {
            return;
        }
        Follow(orbited);
        float dt = Time.DeltaTime;
        var orbit = Rotations.Euler(targetRotationY, targetRotationX, targetRotationZ);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, orbit, MathF.Min(dt * orbitSpeed, 1f));
        Zoom(dt);
    }

    void Follow(Transform orbited)
    {
        float smoothTime = DefaultFollowTime;
        if (HookCamera.Instance is { } hook)
        {
            smoothTime = hook.Get<CameraController>()?.cameraSmoothTime.positionDuration ?? DefaultFollowTime;
        }
        Transform.Position = Vectors.SmoothDamp(Transform.Position, orbited.TransformPoint(targetOffset), ref _velocityPosition,
            smoothTime, float.PositiveInfinity, Time.DeltaTime);
    }

    // Back behind the target, the shorter way round, once the player has left the orbit alone for a while.
    void DriftBack(Transform orbited)
    {
        var facing = orbited.EulerAngles;
        float dt = Time.DeltaTime;
        // The pivot stands out along the forward axis, so the yaw needs a half turn to put it
        // behind the target. autoRepositionSpeed acts as the smoothing time: a larger value drifts
        // more slowly.
        targetRotationX = Mathf.SmoothDampAngle(targetRotationX, facing.Y + 180f, ref recoverSpeedX, autoRepositionSpeed, float.PositiveInfinity, dt);
        targetRotationY = Mathf.SmoothDampAngle(targetRotationY, SignedPitch(facing.X), ref recoverSpeedY, autoRepositionSpeed, float.PositiveInfinity, dt);
    }

    void Zoom(float dt)
    {
        if (allowZoom)
        {
            desiredZoom = Mathf.Clamp(desiredZoom - Input.GetAxis(INPUT_MOUSE_W) * zoomSensitivity, zoomLimits.X, zoomLimits.Y);
        }
        // The wall caps only currentZoom, while desiredZoom keeps the player's choice: wanting 8
        // with a wall at 3 gives 3, then eases back to 8 once it clears.
        currentZoom = MathF.Min(MathF.Max(zoomLimits.X, desiredZoom), wallConstrainZoom);
        targetZoom += (currentZoom - targetZoom) * MathF.Min(dt * zoomSpeed, 1f);
        Pivot.Transform.LocalPosition = pivotOffset + new Vector3(0f, 0f, targetZoom);
    }
}
