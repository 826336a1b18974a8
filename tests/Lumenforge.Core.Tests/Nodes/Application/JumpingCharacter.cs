using System.Collections;
using Engine;

namespace Lumenforge.Core.Tests.Nodes.Application;

/// <summary>A stand-in character whose delayed jump waits a frame and notes the force it jumped with.</summary>
public sealed class JumpingCharacter : Behaviour, ICharacter, ICharacterJump
{
    public readonly List<float> jumps = [];
    public float jumpForce = 7f;

    public GameEvent<int> OnJump { get; } = new();

    public GameEvent<float> OnLand { get; } = new();

    public float JumpForce => jumpForce;

    public IEnumerator DelayJump(float seconds, float force)
    {
        yield return null;
        jumps.Add(force);
    }
}
