using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public partial class Character
{
    /// <summary>The motion record the locomotion writes every frame (world units per second unless stated).</summary>
    [Serializable]
    public sealed class State
    {
        /// <summary>The velocity in the character's own axes (x sideways, y up, z forward).</summary>
        public Vector3 forwardSpeed = Vector3.Zero;

        /// <summary>Heading of the local velocity: atan2(x, z) in radians.</summary>
        public float sidesSpeed;

        public float pivotSpeed;
        public bool targetLock;
        public float isGrounded = 1f;
        public float isSliding;
        public float isDashing;
        public float verticalSpeed;
        public Vector3 normal = Vector3.Zero;
    }

    /// <summary>The save record: the character's world pose.</summary>
    [Serializable]
    public class SaveData
    {
        public Vector3 position = Vector3.Zero;
        public Quaternion rotation = Quaternion.Identity;

        public SaveData()
        {
        }

        public SaveData(Vector3 position, Quaternion rotation)
        {
            this.position = position;
            this.rotation = rotation;
        }
    }

    /// <summary>Raised when a jump is accepted, with the chain index before the jump (0 from the ground).</summary>
    public sealed class JumpEvent : GameEvent<int>
    {
    }

    /// <summary>Raised on landing after a long enough fall, with the vertical speed at touch-down.</summary>
    public sealed class LandEvent : GameEvent<float>
    {
    }

    /// <summary>Raised when a dash starts.</summary>
    public sealed class DashEvent : GameEvent
    {
    }

    /// <summary>Raised by footstep animation events.</summary>
    public sealed class StepEvent : GameEvent<CharacterLocomotion.STEP>
    {
    }

    /// <summary>Raised when the controllable flag changes.</summary>
    public sealed class IsControllableEvent : GameEvent<bool>
    {
    }
}
