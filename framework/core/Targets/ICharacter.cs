using Engine;

namespace Lumenforge.Core;

/// <summary>What the core's selectors and igniters need of a framework character component: its object, its jump and land events.</summary>
/// <remarks>Implemented only by components, so a destroyed character reads as gone.</remarks>
public interface ICharacter
{
    GameObject GameObject { get; }

    /// <summary>Raised when a jump is accepted, with the jump chain index before the jump (0 from the ground).</summary>
    GameEvent<int> OnJump { get; }

    /// <summary>Raised on landing after a long enough fall, with the vertical speed at touch-down.</summary>
    GameEvent<float> OnLand { get; }
}
