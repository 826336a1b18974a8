using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>The rotation a character's model turns to: pitch, yaw and roll channels that each reach a new target 0.1 s after it is set.</summary>
public sealed class CharacterAnimatorRotation
{
    public const float ROTATION_SMOOTH = 0.1f;

    public readonly Channel x = new();
    public readonly Channel y = new();
    public readonly Channel z = new();

    /// <summary>Steps the three channels and gives the rotation of their current values.</summary>
    public Quaternion Update()
    {
        float now = Time.Now;
        x.Step(now);
        y.Step(now);
        z.Step(now);
        return GetCurrentRotation();
    }

    /// <summary>Each channel aims at the rotation's Euler angle (0 to 360), from now.</summary>
    public void SetQuaternion(Quaternion rotation)
    {
        var euler = Rotations.EulerAngles(rotation);
        float now = Time.Now;
        x.Aim(euler.X, now);
        y.Aim(euler.Y, now);
        z.Aim(euler.Z, now);
    }

    public void SetPitch(float value) => x.Aim(value, Time.Now);

    public void SetYaw(float value) => y.Aim(value, Time.Now);

    public void SetRoll(float value) => z.Aim(value, Time.Now);

    public Quaternion GetCurrentRotation() => Rotations.Euler(x.value, y.value, z.value);

    public Quaternion GetTargetRotation() => Rotations.Euler(x.target, y.target, z.target);

    /// <summary>One angle in degrees: its target, current value and the game time the target was set.</summary>
    public sealed class Channel
    {
        public float target;
        public float value;
        public float time;

        internal void Aim(float target, float now)
        {
            this.target = target;
            time = now;
        }

        /// <summary>Closes the shortest turn to the target by the share of the 0.1 s blend that has passed.</summary>
        internal void Step(float now) => value += Mathf.DeltaAngle(value, target) * Mathf.Clamp01((now - time) / ROTATION_SMOOTH);
    }
}
