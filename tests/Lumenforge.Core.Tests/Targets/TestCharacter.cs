using Engine;

namespace Lumenforge.Core.Tests.Targets;

/// <summary>A stand-in character component that raises its jump and land events on demand.</summary>
public sealed class TestCharacter : Behaviour, ICharacter
{
    public readonly GameEvent<int> onJump = new();
    public readonly GameEvent<float> onLand = new();

    public GameEvent<int> OnJump => onJump;

    public GameEvent<float> OnLand => onLand;
}
