using System.Collections;

namespace Lumenforge.Core;

/// <summary>What the jump action needs of a framework character: its locomotion's configured jump force and its delayed jump.</summary>
public interface ICharacterJump
{
    float JumpForce { get; }

    /// <summary>A routine that waits the seconds of game time (0 waits for the next frame), then jumps with the force.</summary>
    IEnumerator DelayJump(float seconds, float force);
}
