using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class CameraMotorTypeFirstPerson
{
    // The displayed angles follow the wanted ones; then this frame's look input moves the wanted ones.
    void Turn()
    {
        float dt = Time.DeltaTime;
        rotationX = Mathf.SmoothDampAngle(rotationX, targetRotationX, ref rotationXVelocity, smoothRotation, float.PositiveInfinity, dt);
        rotationY = Mathf.SmoothDampAngle(rotationY, targetRotationY, ref rotationYVelocity, smoothRotation, float.PositiveInfinity, dt);
        rotationZ = Mathf.SmoothDampAngle(rotationZ, targetRotationZ, ref rotationZVelocity, smoothRotation, float.PositiveInfinity, dt);
        ReadLook();
        rotationX = float.IsNaN(rotationX) ? targetRotationX : rotationX;
        rotationY = float.IsNaN(rotationY) ? targetRotationY : rotationY;
        rotationZ = float.IsNaN(rotationZ) ? targetRotationZ : rotationZ;
    }

    void ReadLook()
    {
        var lockBefore = cursorLock;
        var motion = LookInput.Read(LookInput.HoldButton((int)rotateInput), ref cursorLock, LookInput.Sensitivity(sensitivity, GameObject));
        // The frame the cursor lock changes ends the step: that motion belongs to the lock, not the view.
        if (cursorLock != lockBefore)
        {
            return;
        }
        targetRotationX = (targetRotationX + motion.X) % 360f;
        targetRotationY = Mathf.Clamp((targetRotationY + motion.Y) % 360f, -maxPitch / 2f, maxPitch / 2f);
    }

    // Zero unless a grounded player moves faster than half its run speed; full at run speed.
    Vector3 HeadBob()
    {
        if (headbobPeriod == 0f || PlayerTransform is not { } body || CachedPlayer(body) is not { } character || !character.IsGrounded())
        {
            return Vector3.Zero;
        }
        float run = character.characterLocomotion?.runSpeed ?? 0f;
        if (run == 0f)
        {
            return Vector3.Zero;
        }
        float half = run / 2f;
        float speed = character.characterState?.forwardSpeed.Length() ?? 0f;
        float weight = Mathf.Clamp01((MathF.Abs(speed) - half) / (run - half));
        float now = Time.Now;
        return weight * new Vector3(
            headbobAmount.X * MathF.Sin(now * 2f / headbobPeriod),
            headbobAmount.Y * MathF.Sin(now / headbobPeriod),
            headbobAmount.Z * MathF.Sin(now / headbobPeriod));
    }
}
