/*
 * Carries out the steps LateUpdate runs for the current motor's type: position, rotation, lens,
 * then shakes. The first three take the seconds since the last motor change; position and rotation
 * blend from the stored start pose while it lasts, then follow the motor, smoothed if its type
 * asks for it. Shakes must come last, because they add to the transform the earlier steps have
 * set.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

public sealed partial class CameraController
{
    // Blend progress of the last motor change; past 1 once it ends (and for no blend at all).
    float Progress(float elapsed) => transitionDuration > 0f ? elapsed / transitionDuration : float.PositiveInfinity;

    /// <summary>
    /// In a change of 2 s, 0.5 s gives a progress of 0.25 and blends; at 2 s it is 1 and the motor
    /// alone decides.
    /// </summary>
    bool Blending(float elapsed) => transitionDuration > 0f && Progress(elapsed) < 1f;

    void UpdatePosition(ICameraMotorType type, float elapsed)
    {
        var target = type.GetPosition(this);
        if (Blending(elapsed))
        {
            // The start is fixed but the target is asked for anew each frame, so the blend also
            // closes in on a moving motor.
            Transform.Position = Vector3.Lerp(transitionInitPosition, target, Mathf.Clamp01(Progress(elapsed)));
        }
        else
        {
            Transform.Position = type.UseSmoothPosition() ? cameraSmoothTime.GetNextPosition(Transform.Position, target) : target;
        }
    }

    void UpdateRotation(ICameraMotorType type, float elapsed)
    {
        // The frame on which a change began keeps the rotation it had.
        if (elapsed == 0f)
        {
            return;
        }
        var direction = type.GetDirection(this);
        if (Blending(elapsed))
        {
            Look(Vectors.Slerp(transitionInitDirection, direction, Progress(elapsed)));
            return;
        }
        if (type.UseSmoothRotation())
        {
            direction = cameraSmoothTime.GetNextDirection(Transform.Forward, direction);
        }
        Look(direction);
    }

    void UpdateProperties(ICameraMotorType type, float elapsed)
    {
        if (!type.setCameraProperties || HookCamera.Instance?.Get<Camera>() is not { } lens)
        {
            return;
        }
        float p = transitionDuration > 0f ? Progress(elapsed) : 1f;
        bool orthographic = type.projection == ICameraMotorType.Projection.Orthographic;
        // Part-way through a change the lens eases from where it stands; a change of projection switches at once.
        if (p < 1f && lens.Orthographic == orthographic)
        {
            // Each frame covers the share p of the gap still left, not of the whole: p = 0.25 and
            // then 0.5 leave 0.75 × 0.5 = 0.375 of it.
            if (orthographic)
            {
                lens.OrthographicSize = Mathf.Lerp(lens.OrthographicSize, type.cameraSize, p);
            }
            else
            {
                lens.FieldOfView = Mathf.Lerp(lens.FieldOfView, type.fieldOfView, p);
            }
            return;
        }
        if (orthographic)
        {
            lens.OrthographicSize = type.cameraSize;
        }
        else
        {
            lens.FieldOfView = type.fieldOfView;
        }
        lens.Orthographic = orthographic;
    }

    void UpdateShake()
    {
        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        // A sustained shake gets no easing, so it keeps its strength until it is replaced or
        // stopped.
        if (sustainShake is not null)
        {
            var s = sustainShake.Update(this);
            position += s * sustainShake.GetInfluencePosition();
            rotation += s * sustainShake.GetInfluenceRotation();
        }
        // From the end, so that finished shakes come out in place; a finished one still adds this frame.
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var shake = shakes[i];
            // Update also steps the noise, so it is called once per shake and frame.
            var s = shake.Update(this) * shake.GetEasing();
            if (shake.IsComplete())
            {
                shakes.RemoveAt(i);
            }
            position += s * shake.GetInfluencePosition();
            rotation += s * shake.GetInfluenceRotation();
        }
        if (position == Vector3.Zero && rotation == Vector3.Zero)
        {
            return;
        }
        // The factors scale the summed offsets: a rotation sum of 0.1 adds 0.1 × 25 = 2.5 to that
        // angle.
        Transform.LocalPosition += position * CameraShake.COEF_SHAKE_POSITION;
        Transform.LocalEulerAngles += rotation * CameraShake.COEF_SHAKE_ROTATION;
    }
}
